/*
 * Groups several DBM0 databases under one asset and forwards record lookups to the chosen one. A
 * missing member gives null, whereas a missing id or name inside a found member falls back to that
 * member's first record.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>A database of <see cref="DBM0"/> databases, found by position or by key.</summary>
public class DBM1 : Asset
{
    public string key;
    public DBM0[] db = System.Array.Empty<DBM0>();

    public DBM0 GetDB(byte value) => DatabaseRules.AtPosition(db, value, key);

    /// <summary>The first member whose key equals <paramref name="value"/>, or none.</summary>
    public DBM0 GetDB(string value) => DatabaseRules.FindDB(db, value, d => d.key);

    public AssetBaseM GetByIndex(byte db, byte value) => Member(db)?.GetByIndex(value);
    public AssetBaseM GetByIndex(string db, byte value) => Member(db)?.GetByIndex(value);
    /// <summary>
    /// Steps from the member's shared cursor, which any earlier lookup may have moved: with the
    /// cursor at 2, a value of 1 asks for position 3 and -1 for position 1.
    /// </summary>
    public AssetBaseM GetByOrder(byte db, int value) => Member(db)?.GetByOrder(value);
    public AssetBaseM GetByOrder(string db, int value) => Member(db)?.GetByOrder(value);
    public AssetBaseM GetByID(byte db, byte value) => Member(db)?.GetByID(value);
    public AssetBaseM GetByID(string db, byte value) => Member(db)?.GetByID(value);
    public AssetBaseM GetByName(byte db, string value) => Member(db)?.GetByName(value);
    public AssetBaseM GetByName(string db, string value) => Member(db)?.GetByName(value);

    DBM0 Member(byte position) => GetDB(position);

    /// <summary>
    /// Adds a report to the plain key lookup, so a misspelt key leaves a trace before the caller
    /// gets null.
    /// </summary>
    DBM0 Member(string memberKey)
    {
        var d = GetDB(memberKey);
        if (d == null) DatabaseRules.MissingMember(key, memberKey);
        return d;
    }
}
