using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Packages.Sky;

/// <summary>Where the sun stands for a date, an hour and a latitude (a plain solar model, good to a degree or two).</summary>
public static class SunPosition
{
    /// <summary>Solar declination in degrees for a day of the year (1 to 366).</summary>
    public static float Declination(int dayOfYear) => -23.44f * MathF.Cos(2f * MathF.PI / 365f * (dayOfYear + 10));

    /// <summary>Altitude of the sun above the horizon in degrees (negative below it).</summary>
    public static float Altitude(float hourOfDay, int dayOfYear, float latitude)
    {
        float lat = latitude * Mathf.Deg2Rad;
        float dec = Declination(dayOfYear) * Mathf.Deg2Rad;
        float hourAngle = (hourOfDay - 12f) * 15f * Mathf.Deg2Rad;
        float s = MathF.Sin(lat) * MathF.Sin(dec) + MathF.Cos(lat) * MathF.Cos(dec) * MathF.Cos(hourAngle);
        return MathF.Asin(Math.Clamp(s, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Compass azimuth in degrees (0 north = +Z, 90 east = +X) of the sun.</summary>
    public static float Azimuth(float hourOfDay, int dayOfYear, float latitude)
    {
        float lat = latitude * Mathf.Deg2Rad;
        float dec = Declination(dayOfYear) * Mathf.Deg2Rad;
        float hourAngle = (hourOfDay - 12f) * 15f * Mathf.Deg2Rad;
        float y = -MathF.Sin(hourAngle);
        float x = MathF.Tan(dec) * MathF.Cos(lat) - MathF.Sin(lat) * MathF.Cos(hourAngle);
        float az = MathF.Atan2(y, x) * Mathf.Rad2Deg;
        return az < 0f ? az + 360f : az;
    }

    /// <summary>Unit vector from the ground towards the sun in world space (north +Z, east +X, up +Y).</summary>
    public static Vector3 Direction(float altitude, float azimuth)
    {
        float alt = altitude * Mathf.Deg2Rad, az = azimuth * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(alt) * MathF.Sin(az), MathF.Sin(alt), MathF.Cos(alt) * MathF.Cos(az));
    }
}
