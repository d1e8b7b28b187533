/*
 * Groups several DBS0 databases and sends a record lookup to one of them, chosen by position or by
 * key. Each GetBy method resolves the member through a Member overload, then passes the second
 * argument to that member's method of the same name. An unresolved member makes the lookup return
 * null.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>A database of <see cref="DBS0"/> databases, found by position or by key.</summary>
public class DBS1 : Asset
{
    public string key;
    public DBS0[] db = System.Array.Empty<DBS0>();

    public DBS0 GetDB(byte value) => DatabaseRules.AtPosition(db, value, key);

    /// <summary>The first member whose key equals <paramref name="value"/>, or none.</summary>
    public DBS0 GetDB(string value) => DatabaseRules.FindDB(db, value, d => d.key);

    public AssetBaseS GetByIndex(byte db, byte value) => Member(db)?.GetByIndex(value);
    public AssetBaseS GetByIndex(string db, byte value) => Member(db)?.GetByIndex(value);
    public AssetBaseS GetByOrder(byte db, int value) => Member(db)?.GetByOrder(value);
    public AssetBaseS GetByOrder(string db, int value) => Member(db)?.GetByOrder(value);
    public AssetBaseS GetByID(byte db, byte value) => Member(db)?.GetByID(value);
    public AssetBaseS GetByID(string db, byte value) => Member(db)?.GetByID(value);
    public AssetBaseS GetByName(byte db, string value) => Member(db)?.GetByName(value);
    public AssetBaseS GetByName(string db, string value) => Member(db)?.GetByName(value);

    DBS0 Member(byte position) => GetDB(position);

    /// <summary>
    /// Logs here because GetDB by key returns null silently on a miss, whereas the byte overload
    /// relies on AtPosition, which logs a bad position itself.
    /// </summary>
    DBS0 Member(string memberKey)
    {
        var d = GetDB(memberKey);
        if (d == null) DatabaseRules.MissingMember(key, memberKey);
        return d;
    }
}
