using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Testing;

namespace LongHaul.Game.Tests;

/// <summary>Base of game tests (see <see cref="HeadlessTest"/>), with the content database service on request.</summary>
public abstract class GameTest : HeadlessTest
{
    /// <summary>Creates the content database service from its template, as the menu's bootstrap does.</summary>
    protected static DBAsset UseContent() => SceneObject.Instantiate(ServiceTemplates.DBAsset).GetComponent<DBAsset>();
}
