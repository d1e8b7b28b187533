using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Content.Templates.Roads;
using LongHaul.Content.Templates.Towns;
using LongHaul.Content.Templates.Traffic;
using LongHaul.Content.Templates.Trip;

namespace LongHaul.Content.Scenes.Game;

/// <summary>
/// The content a trip needs, made once per run: the road pieces, the towns, the traffic, the parking areas and
/// the services. Each part is one step of the driving scene's build, so a first trip's content is made across
/// frames behind the loading overlay; later trips find it all made and pass straight through.
/// </summary>
public static class GameContent
{
    /// <summary>
    /// Starts making the pure parts of the trip's content (shapes, light maps, sounds) on worker threads, while the
    /// player is still in the menu; the steps of <see cref="Prepare"/> then only put the templates together.
    /// </summary>
    public static void PrepareInBackground()
    {
        HighwayPieces.Prepare();
        TownTemplates.Prepare();
        LongHaul.Content.Sounds.SoundLibrary.Prepare();
        Start.LoadingPictures.Prepare();
    }

    /// <summary>
    /// Makes the next part at each step and yields how far it has come, 0 to 1, or <see cref="SceneManager.NextFrame"/>
    /// while a part's pure work is still under way on a worker thread.
    /// </summary>
    public static IEnumerable<object> Prepare()
    {
        PrepareInBackground();
        Menu.MenuContent.LetGo();
        // Each part waits, a frame at a time, for its pure work on the worker threads, so no frame stops for it.
        var parts = new List<(Func<bool> ready, Action make)>();
        foreach (var name in HighwayPieces.Names) parts.Add((() => HighwayPieces.IsPrepared(name), () => HighwayPieces.Get(name)));
        parts.Add((() => TownTemplates.IsPrepared, () => _ = TownTemplates.All));
        var rest = new List<Action>();
        rest.Add(() => _ = TrafficCarTemplates.All);
        rest.Add(() => _ = TrafficTemplates.Spawner);
        rest.Add(() => { _ = ParkAreaTemplates.StartArea; _ = ParkAreaTemplates.ParkArea; });
        rest.Add(() => { _ = ServiceTemplates.DBAsset; _ = ServiceTemplates.AudioManager; });
        foreach (var a in rest) parts.Add((() => true, a));
        for (int i = 0; i < parts.Count; i++)
        {
            while (!parts[i].ready()) yield return SceneManager.NextFrame;
            parts[i].make();
            yield return (i + 1) / (float)parts.Count;
        }
    }
}
