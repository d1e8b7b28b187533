using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Game.Foundation;
using LongHaul.Testing;

namespace LongHaul.Game.Tests;

/// <summary>Base of game tests (see <see cref="HeadlessTest"/>), with the content database service on request.</summary>
public abstract class GameTest : HeadlessTest
{
    /// <summary>
    /// Tests meet the menu as a returning player who has been through the first run's guide and tips, so its panel
    /// does not stand over the screens they work; a test of the first run calls <see cref="AsANewPlayer"/>.
    /// </summary>
    protected GameTest()
    {
        Preferences.SetInt("Guide", 1);
        Preferences.SetInt("GuideTip", 1);
    }

    /// <summary>The data folder as a new player's: the guide and the tips still to come.</summary>
    protected static void AsANewPlayer()
    {
        Preferences.DeleteKey("Guide");
        Preferences.DeleteKey("GuideTip");
    }

    /// <summary>Creates the content database service from its template, as the menu's bootstrap does.</summary>
    protected static DBAsset UseContent() => SceneObject.Instantiate(ServiceTemplates.DBAsset).GetComponent<DBAsset>();
}
