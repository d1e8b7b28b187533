using System.Text;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.World;

/// <summary>
/// Bends the drawn world while the truck drives between the towns: a random bend eases from flat to its amount and
/// back, then the next is drawn; straight stretches keep it flat for a while. The ease rate follows the truck's speed.
/// </summary>
public class WorldBendAutoValue : Singleton<WorldBendAutoValue>
{
    public enum Bend { X = 0, Y = 1, XY = 2, Straight = 3 }

    public class BendBias
    {
        public Bend bend;
        public float effectTime;
        public float bendX, bendY, biasX, biasY;
    }

    public bool active = true;
    public VehicleController carController;
    public float effectSpeedMultiplier = 5f;
    public float minStraightTime = 5f, maxStraightTime = 60f;
    public float minBendX = -3f, maxBendX = 3f;
    public float minBiasX = 0f, maxBiasX = 0f;
    public float minBendY = -3f, maxBendY = 3f;
    public float minBiasY = 0f, maxBiasY = 0f;
    public float startBendX, startBendY;
    public float bendCountX, bendCountY;
    public float _effectSpeedMultiplier;

    // Shared by every instance for the life of the program: a new scene continues the ease where it was.
    public static float tx, ty, tStraight;
    public static BendBias currentBendBias;

    protected override void OnFirstActive()
    {
        var car = GameManager.Instance?.carController;
        if (car != null) carController = car;
        GetRandomBendBias();
    }

    /// <summary>Flat and still; the next activation eases in from flat, even when an ease was cut off half way.</summary>
    public void Disable()
    {
        active = false;
        ResetValues();
        tx = ty = tStraight = 0f;
    }

    public void EffectMultiplier(float value)
    {
        if (value >= 6f)
        {
            Log.Error($"WorldBendAutoValue: effect speed multiplier {value} must stay below 6; kept {effectSpeedMultiplier}.");
            return;
        }
        effectSpeedMultiplier = value;
    }

    /// <summary>Draws and installs a new bend, starting from a flat world.</summary>
    public BendBias GetRandomBendBias()
    {
        // One record is reused so that drawing allocates nothing while driving.
        var b = currentBendBias ??= new BendBias();
        b.bend = (Bend)Rng.Range(0, 4);
        b.effectTime = Rng.Range(minStraightTime, maxStraightTime);
        b.bendX = Rng.Range(minBendX, maxBendX);
        b.bendY = Rng.Range(minBendY, maxBendY);
        if (Rng.value < 0.5f) b.bendY = -b.bendY;
        b.biasX = Rng.Range(minBiasX, maxBiasX);
        b.biasY = Rng.Range(minBiasY, maxBiasY);
        ResetValues();
        return b;
    }

    public void ResetValues()
    {
        RenderSettings.bendX = RenderSettings.bendY = RenderSettings.biasX = RenderSettings.biasY = 0f;
        bendCountX = bendCountY = 0f;
        startBendX = startBendY = 0f;
    }

    protected override void OnAfterFrame()
        => UpdateBend(Time.deltaTime, carController != null && !carController.isDestroyed ? carController.speed : 0f);

    /// <summary>One frame of bending at the given speed reading.</summary>
    public void UpdateBend(float deltaTime, float speed)
    {
        var b = currentBendBias;
        if (speed <= 5f || b == null || !active) return;
        _effectSpeedMultiplier = 6f - effectSpeedMultiplier;
        if (_effectSpeedMultiplier <= 0f) return;
        float step = deltaTime * speed / (_effectSpeedMultiplier * 1000f);
        var bend = b.bend;

        if ((bend == Bend.X || bend == Bend.XY)
            && EaseAxis(ref RenderSettings.bendX, ref RenderSettings.biasX, b.biasX, ref b.bendX, ref startBendX, ref tx, ref bendCountX, step, bend != Bend.XY))
            GetRandomBendBias();
        if ((bend == Bend.Y || bend == Bend.XY)
            && EaseAxis(ref RenderSettings.bendY, ref RenderSettings.biasY, b.biasY, ref b.bendY, ref startBendY, ref ty, ref bendCountY, step, bend != Bend.XY))
            GetRandomBendBias();
        if (bend == Bend.XY && bendCountX == 2f && bendCountY == 2f)
        {
            GetRandomBendBias();
            bendCountX = bendCountY = 0f;
        }
        if (bend == Bend.Straight)
        {
            ResetValues();
            tStraight += deltaTime;
            if (tStraight > b.effectTime)
            {
                tStraight = 0f;
                GetRandomBendBias();
            }
        }
    }

    /// <summary>Logs the current bend in words.</summary>
    public string DebugText()
    {
        var b = currentBendBias;
        if (b == null) return "";
        var sb = new StringBuilder("Eğim Tipi: ");
        sb.Append(b.bend == Bend.Straight ? "Düz Yol" : b.bend.ToString());
        if (b.bend == Bend.X || b.bend == Bend.XY) sb.Append("\n Eğim X: ").Append(b.bendX).Append("\n Pivot X: ").Append(b.biasX);
        if (b.bend == Bend.Y || b.bend == Bend.XY) sb.Append("\n Eğim Y: ").Append(b.bendY).Append("\n Pivot Y: ").Append(b.biasY);
        if (b.bend == Bend.Straight) sb.Append("\n Düz Yol Süresi: ").Append(b.effectTime);
        var text = sb.ToString();
        Log.Info(text);
        return text;
    }

    /// <summary>
    /// One axis of a bend: eases the shader value from the start towards the target, and at the end of each ease
    /// swaps the two so the next runs back. True when a single-axis bend has run both eases and a new one is due.
    /// </summary>
    static bool EaseAxis(ref float shaderBend, ref float shaderBias, float bias, ref float target, ref float start,
        ref float t, ref float count, float step, bool singleAxis)
    {
        shaderBend = Mathf.Lerp(start, target, t);
        shaderBias = bias;
        t += step;
        if (t < 1f) return false;
        (target, start) = (start, target);
        t = 0f;
        count += 1f;
        if (count < 2f || !singleAxis) return false;
        count = 0f;
        return true;
    }
}
