using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Foundation.KeyValues;

/// <summary>A keyed table of <see cref="ByteTransform"/> records.</summary>
[Serializable]
public class ByteTransformTable : KeyValueTable<byte, Transform> { }

/// <summary>A keyed table of <see cref="IntTransform"/> records.</summary>
[Serializable]
public class IntTransformTable : KeyValueTable<int, Transform> { }

/// <summary>A keyed table of <see cref="StringBool"/> records.</summary>
[Serializable]
public class StringBoolTable : KeyValueTable<string, bool> { }

/// <summary>A keyed table of <see cref="StringByte"/> records.</summary>
[Serializable]
public class StringByteTable : KeyValueTable<string, byte> { }

/// <summary>A keyed table of <see cref="StringColor"/> records.</summary>
[Serializable]
public class StringColorTable : KeyValueTable<string, Color> { }

/// <summary>A keyed table of <see cref="StringFloat"/> records.</summary>
[Serializable]
public class StringFloatTable : KeyValueTable<string, float> { }

/// <summary>A keyed table of <see cref="StringInt"/> records.</summary>
[Serializable]
public class StringIntTable : KeyValueTable<string, int> { }

/// <summary>A keyed table of <see cref="StringSprite"/> records.</summary>
[Serializable]
public class StringSpriteTable : KeyValueTable<string, Sprite> { }

/// <summary>A keyed table of <see cref="StringString"/> records.</summary>
[Serializable]
public class StringStringTable : KeyValueTable<string, string> { }

/// <summary>A keyed table of <see cref="StringTexture"/> records.</summary>
[Serializable]
public class StringTextureTable : KeyValueTable<string, Texture> { }

/// <summary>A keyed table of <see cref="StringTransform"/> records.</summary>
[Serializable]
public class StringTransformTable : KeyValueTable<string, Transform> { }
