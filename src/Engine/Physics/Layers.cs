namespace LongHaul.Engine.Physics;

/// <summary>
/// The 32 object layers and their names. Layer numbers are what <see cref="SceneObject.layer"/> holds; masks have
/// bit <c>1 &lt;&lt; layer</c> set for each layer they include. Names are project settings: set them once at start-up.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    static readonly string[] names = CreateDefaults();

    static string[] CreateDefaults()
    {
        var n = new string[Count];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    /// <summary>The layer number of <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Count ? names[layer] ?? "" : "";

    /// <summary>Names a layer (0 to 31). An empty name clears it.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer < 0 || layer >= Count)
        {
            Log.Error($"Layers.SetName: layer {layer} is outside 0 to 31; ignored.");
            return;
        }
        names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The mask of the named layers. An unknown name is logged and left out.</summary>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames == null) return 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) { Log.Warning($"Layers.Mask: no layer is named '{n}'; left out of the mask."); continue; }
            mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>True when <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => layer >= 0 && layer < Count && (mask & (1 << layer)) != 0;
}

/// <summary>A set of layers as a bit mask; converts to and from <c>int</c>.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public static int GetMask(params string[] layerNames) => Layers.Mask(layerNames);
    public static int NameToLayer(string name) => Layers.NameToLayer(name);
    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public bool Contains(int layer) => Layers.Contains(value, layer);
    public bool Equals(LayerMask o) => value == o.value;
    public override bool Equals(object obj) => obj is LayerMask m && m.value == value;
    public override int GetHashCode() => value;
    public override string ToString() => $"LayerMask({value:X8})";
}
