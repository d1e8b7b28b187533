/*
 * Groups several DB0 databases under one asset and forwards record lookups to the chosen one. Each
 * lookup first resolves the member by position or key, then asks it for the record; if no member
 * is found the result is null.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>A database of <see cref="DB0"/> databases, found by position or by key.</summary>
public class DB1 : Asset
{
    public string key;
    public DB0[] db = System.Array.Empty<DB0>();

    public DB0 GetDB(byte value) => DatabaseRules.AtPosition(db, value, key);

    /// <summary>The first member whose key equals <paramref name="value"/>, or none.</summary>
    public DB0 GetDB(string value) => DatabaseRules.FindDB(db, value, d => d.key);

    /// <summary>
    /// The db parameter hides the field of the same name here, so Member receives the caller's
    /// position or key, not the array.
    /// </summary>
    public AssetBase GetByIndex(byte db, byte value) => Member(db)?.GetByIndex(value);
    public AssetBase GetByIndex(string db, byte value) => Member(db)?.GetByIndex(value);
    public AssetBase GetByOrder(byte db, int value) => Member(db)?.GetByOrder(value);
    public AssetBase GetByOrder(string db, int value) => Member(db)?.GetByOrder(value);
    public AssetBase GetByID(byte db, byte value) => Member(db)?.GetByID(value);
    public AssetBase GetByID(string db, byte value) => Member(db)?.GetByID(value);
    public AssetBase GetByName(byte db, string value) => Member(db)?.GetByName(value);
    public AssetBase GetByName(string db, string value) => Member(db)?.GetByName(value);

    DB0 Member(byte position) => GetDB(position);

    /// <summary>
    /// GetDB with a key just returns null for an unknown one; this wrapper also passes the miss to
    /// DatabaseRules, naming this database and the key sought.
    /// </summary>
    DB0 Member(string memberKey)
    {
        var d = GetDB(memberKey);
        if (d == null) DatabaseRules.MissingMember(key, memberKey);
        return d;
    }
}
