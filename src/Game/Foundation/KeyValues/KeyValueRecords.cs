using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Foundation.KeyValues;

/// <summary>A keyed value from an unsigned 8-bit key to a transform.</summary>
[Serializable]
public class ByteTransform : KeyValue<byte, Transform> { }

/// <summary>A keyed value from an int key to a transform.</summary>
[Serializable]
public class IntTransform : KeyValue<int, Transform> { }

/// <summary>A keyed value from a string key to a bool.</summary>
[Serializable]
public class StringBool : KeyValue<string, bool> { }

/// <summary>A keyed value from a string key to an unsigned 8-bit value.</summary>
[Serializable]
public class StringByte : KeyValue<string, byte> { }

/// <summary>A keyed value from a string key to a colour.</summary>
[Serializable]
public class StringColor : KeyValue<string, Color>
{
    public StringColor() { }
    public StringColor(string key, Color value) : base(key, value) { }
}

/// <summary>A keyed value from a string key to a float.</summary>
[Serializable]
public class StringFloat : KeyValue<string, float> { }

/// <summary>A keyed value from a string key to an int.</summary>
[Serializable]
public class StringInt : KeyValue<string, int> { }

/// <summary>A keyed value from a string key to a sprite.</summary>
[Serializable]
public class StringSprite : KeyValue<string, Sprite> { }

/// <summary>A keyed value from a string key to a string.</summary>
[Serializable]
public class StringString : KeyValue<string, string> { }

/// <summary>A keyed value from a string key to a texture.</summary>
[Serializable]
public class StringTexture : KeyValue<string, Texture> { }

/// <summary>A keyed value from a string key to a transform.</summary>
[Serializable]
public class StringTransform : KeyValue<string, Transform> { }
