/*
 * Resolves string keys through three separate tables, so the same key may exist in each. On
 * creation the instance registers itself and initialises the tables only if that succeeds.
 */
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation.KeyValues;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>Strings, textures and sprites by key, from three keyed tables filled in the scene.</summary>
public class MnAtlas : FrameworkSingleton<MnAtlas>
{
    public StringStringTable stringString = new();
    public StringTextureTable stringTexture = new();
    public StringSpriteTable stringSprite = new();

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        Init();
    }

    public void Init()
    {
        stringString?.Init();
        stringTexture?.Init();
        stringSprite?.Init();
    }

    /// <summary>
    /// A missing table, an unknown key and a stored null all give an empty string; the texture and
    /// sprite getters give null instead.
    /// </summary>
    public string GetString(string key) => stringString != null && stringString.TryGet(key, out var r) ? r.value_ ?? "" : "";
    public Texture GetTexture(string key) => stringTexture != null && stringTexture.TryGet(key, out var r) ? r.value_ : null;
    public Sprite GetSprite(string key) => stringSprite != null && stringSprite.TryGet(key, out var r) ? r.value_ : null;
}
