using System.Collections;
using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Foundation;

/// <summary>Child lists, the count-up label, thousands grouping and a few component helpers.</summary>
public static class ComponentExtensions
{
    /// <summary>The direct child transforms in sibling order.</summary>
    public static List<Transform> GetChilds(this Transform root)
    {
        var list = new List<Transform>();
        if (root == null) return list;
        for (int i = 0; i < root.childCount; i++) list.Add(root.GetChild(i));
        return list;
    }

    /// <summary>For each direct child in sibling order its component of type T, or an empty entry.</summary>
    public static List<T> GetChildsByComponent<T>(this Transform root) where T : class
        => GetChilds(root).Select(t => t.sceneObject.GetComponent<T>()).ToList();

    /// <summary>
    /// A wait routine that counts the label up from <paramref name="startAmount"/> to <paramref name="amount"/> in
    /// half a second of frame time, thousands grouped with "."; the last text is always exactly the amount.
    /// </summary>
    public static IEnumerator UpdateTextAmount(this Text text, int amount, string header = "", string footer = "", int startAmount = 0)
    {
        float elapsed = 0f;
        while (true)
        {
            float t = Mathf.Clamp01(elapsed * 2f);
            int shown = (int)MathF.Floor(startAmount + ((float)amount - startAmount) * t);
            if (text != null) text.text = header + AddSeparatorInInt(shown, ".") + footer;
            elapsed += Time.deltaTime;
            yield return Wait.EndOfFrame;
            if (elapsed >= 0.5f)
            {
                if (text != null) text.text = header + AddSeparatorInInt(amount, ".") + footer;
                yield break;
            }
        }
    }

    /// <summary>Decimal digits with <paramref name="aSeperator"/> before every third digit from the right; negatives ungrouped.</summary>
    public static string AddSeparatorInInt(int tInt, string aSeperator)
    {
        var s = tInt.ToString(CultureInfo.InvariantCulture);
        if (tInt < 0) return s;
        for (int i = s.Length - 3; i > 0; i -= 3) s = s.Insert(i, aSeperator ?? "");
        return s;
    }

    public static T GetOrAddComponent<T>(this Component child) where T : Component, new()
        => child.GetComponent<T>() ?? child.sceneObject.AddComponent<T>();

    public static void SetLayerRecursively(this SceneObject obj, int layer)
    {
        if (obj == null) return;
        obj.layer = layer;
        for (int i = 0; i < obj.transform.childCount; i++) SetLayerRecursively(obj.transform.GetChild(i).sceneObject, layer);
    }

    /// <summary>The most frequent element; ties go to the one seen first. An empty sequence is an error of the caller.</summary>
    public static T MostCommon<T>(this IEnumerable<T> list)
        => list.GroupBy(x => x).OrderByDescending(g => g.Count()).First().Key;

    /// <summary>The device language from the system locale's English language name; <see cref="DeviceLanguage.Unknown"/> on any failure.</summary>
    public static DeviceLanguage GetApplicationSystemLanguage()
    {
        try
        {
            var culture = CultureInfo.CurrentCulture;
            if (culture == null || string.IsNullOrEmpty(culture.Name)) return DeviceLanguage.Unknown;
            // The language's own name, without region or script: "Turkish", "Chinese".
            var englishName = CultureInfo.GetCultureInfo(culture.TwoLetterISOLanguageName).EnglishName;
            // Only a declared member name counts: a number or a different spelling is no language.
            return Enum.GetNames<DeviceLanguage>().Contains(englishName, StringComparer.Ordinal)
                ? Enum.Parse<DeviceLanguage>(englishName)
                : DeviceLanguage.Unknown;
        }
        catch (Exception e) when (e is CultureNotFoundException or ArgumentException or InvalidOperationException)
        {
            return DeviceLanguage.Unknown;
        }
    }
}
