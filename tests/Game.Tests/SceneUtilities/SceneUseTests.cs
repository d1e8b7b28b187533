/*
 * Instantiates real content templates and checks that the scene utilities inside them work with
 * the settings they carry there. The town test looks at the props its random spawner leaves under
 * each spot; the highway test lets time run and measures how far a turbine rotor has turned.
 */
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Towns;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Game.Tests.SceneUtilities;

/// <summary>The utilities where the scenes use them: the towns' street furniture and the turbines' rotors.</summary>
public class SceneUseTests : GameTest
{
    [Fact]
    public void A_town_furnishes_every_pavement_spot_with_a_prop_that_is_not_solid()
    {
        var town = SceneObject.Instantiate(TownTemplates.ByNumber(1));
        var furniture = town.transform.FindDescendant("Street Furniture");
        Assert.NotNull(furniture.sceneObject.GetComponent<RandomSpawner>());
        // A lower bound, so that the loop below cannot pass on an empty or nearly empty town.
        Assert.True(furniture.childCount >= 20, $"only {furniture.childCount} spots");
        var kinds = new HashSet<string>();
        foreach (var spot in furniture.Children())
        {
            // Exactly one prop per spot: an unfilled spot fails here, and so does one filled
            // twice.
            var prop = Assert.Single(spot.Children());
            kinds.Add(prop.sceneObject.name);
            Assert.False(prop.sceneObject.GetComponent<BoxCollider>().enabled);
            Assert.True(prop.FindDescendant("shadow").sceneObject.activeSelf);
            // On the pavement, clear of the carriageways.
            Assert.InRange(MathF.Abs(spot.localPosition.X), 8.5f, 10f);
        }
        // Props are picked at random, so this asks only for at least four different names over all
        // the spots, not for a particular mix.
        Assert.True(kinds.Count >= 4, "the props should vary: " + string.Join(", ", kinds));
    }

    [Fact]
    public void The_wind_turbines_rotors_turn()
    {
        var piece = SceneObject.Instantiate(HighwayPieces.FieldsFarm);
        var rotors = piece.transform.FindDescendant("Rotors");
        Assert.NotNull(rotors);
        var rotor = rotors.GetChild(0);
        var before = rotor.localRotation;
        RunSeconds(1f);
        // One second of running should turn the rotor about 30 degrees; the wide range allows for
        // frame rounding but rejects a rotor that stands still.
        Assert.InRange(Quat.Angle(before, rotor.localRotation), 20f, 40f);
    }
}
