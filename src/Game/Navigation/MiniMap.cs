/*
 * Runs the route guidance as a cycle driven by trigger points. Commands collect in a list through
 * AddCommand; StartGps then waits, measures the legs, picks the first target and sets started.
 * From then on each MiniMapCommand the truck enters for the first time plays its sound and calls
 * NextTarget, while OnAfterFrame refreshes the distance texts. When no command is left, NextTarget
 * calls StopGps, which clears started and reports the arrival to GameManager. Commands must be
 * registered before the wait ends, or their legs are not measured.
 */
using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Trip;

namespace LongHaul.Game.Navigation;

/// <summary>
/// The GPS: walks the route's command points in the order the road chain registered them, shows the next
/// manoeuvre, the distance to it and to the destination, speaks the directions, and ends the trip's drive at the
/// last point. The cockpit screen mirrors the texts and the arrow.
/// </summary>
public class MiniMap : Singleton<MiniMap>
{
    public enum Commands { Start = 0, Stop = 1, Warning = 2, TurnRight = 3, TurnLeft = 4, Straight = 5, ExitRight = 6, ExitLeft = 7 }

    public float audioVolume = 0.5f;
    /// <summary>
    /// Scene units per displayed unit; zero or less counts as 1. At 100, a distance of 1230 units
    /// shows as 12.
    /// </summary>
    public int kmDivideAmount = 100;
    public SceneObject nextTarget;
    public Text txtNextTarget;
    public SceneObject destination;
    public Text txtDestination;
    public SceneObject completed;
    public Image direction;
    public Sprite spriteRight, spriteLeft, spriteStraight;
    public SceneObject cockpitNextTarget;
    public Text cockpitTxtNextTarget;
    public SceneObject cockpitDestination;
    public Text cockpitTxtDestination;
    public SceneObject cockpitCompleted;
    public Image cockpitDirection;
    public AudioClip clipRight, clipLeft, clipStraight, clipExitRight, clipExitLeft, clipStart, clipDestination, clipWarning;
    public AudioSource source;
    public Transform player;
    public bool started;
    public List<MiniMapCommand> commands = new();
    /// <summary>
    /// Entry 0 runs from the truck to the first command, entry i from command i - 1 to command i,
    /// all in straight lines.
    /// </summary>
    public List<float> distances = new();
    public float totalDistance;
    public float remainDistanceToNextTarget, remainDistanceToDestination;
    public float _tempDistance;
    public MiniMapCommand _nextTarget;
    /// <summary>
    /// Index of the command to take next, so after NextTarget it stands one past _nextTarget.
    /// </summary>
    public int targetCount;

    // Texts of the whole numbers shown so far, so the display builds each text once.
    static readonly string[] kmToTexts = new string[2048], kmTexts = new string[2048];
    /// <summary>
    /// Last numbers written; the start value matches no real distance, so the first update writes
    /// both texts.
    /// </summary>
    int _shownNext = int.MinValue, _shownDestination = int.MinValue;

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        nextTarget?.SetActive(false);
        source = sceneObject.AddComponent<AudioSource>();
        source.playOnCreated = false;
        source.volume = audioVolume;
    }

    protected override void OnFirstActive()
    {
        var car = GameManager.Instance?.carController;
        if (car != null) player = car.transform;
    }

    public void AddCommand(MiniMapCommand command)
    {
        if (command != null) commands.Add(command);
    }

    public float GetTotalDistance() => totalDistance;

    /// <summary>Starts the GPS after <paramref name="wait"/> seconds, in which the route's command points are registered.</summary>
    public void StartGps(int wait) => StartRoutine(StartGpsRoutine(wait));

    IEnumerator StartGpsRoutine(int wait)
    {
        nextTarget?.SetActive(true);
        cockpitNextTarget?.SetActive(true);
        PlaySound(Commands.Warning);
        SetText(txtDestination, cockpitTxtDestination, "Searching...");
        yield return Wait.Seconds(wait);
        // Must come before NextTarget, which sums these legs.
        ComputeDistances();
        NextTarget();
        // On an empty route NextTarget has already ended the GPS, so started must not be set
        // afterwards.
        if (commands.Count == 0) yield break;
        PlaySound(Commands.Start);
        started = true;
    }

    void ComputeDistances()
    {
        distances.Clear();
        totalDistance = 0f;
        if (commands.Count == 0) return;
        if (player == null) Log.Warning("MiniMap: no truck to measure the route from; the first leg counts as 0.");
        var first = Position(commands[0]);
        distances.Add(player != null ? System.Numerics.Vector3.Distance(player.position, first) : 0f);
        for (int i = 0; i < commands.Count - 1; i++)
            distances.Add(System.Numerics.Vector3.Distance(Position(commands[i]), Position(commands[i + 1])));
        foreach (var d in distances) totalDistance += d;
    }

    static System.Numerics.Vector3 Position(MiniMapCommand c) => c != null && !c.isDestroyed ? c.transform.position : default;

    public void NextTarget()
    {
        // The first call comes from StartGpsRoutine, so with three commands it is the fourth call,
        // made when the third point is passed, that ends here.
        if (targetCount >= commands.Count)
        {
            StopGps();
            return;
        }
        _nextTarget = commands[targetCount];
        if (_nextTarget != null) ShowDirection(_nextTarget.command);
        targetCount++;
        _tempDistance = 0f;
        // Sums the legs beyond the new target: for legs of 400, 300 and 200 this gives 500, then
        // 200, then 0.
        for (int i = targetCount; i < distances.Count; i++) _tempDistance += distances[i];
    }

    public void StopGps()
    {
        PlaySound(Commands.Stop);
        nextTarget?.SetActive(false);
        cockpitNextTarget?.SetActive(false);
        destination?.SetActive(false);
        cockpitDestination?.SetActive(false);
        completed?.SetActive(true);
        cockpitCompleted?.SetActive(true);
        Schedule(nameof(CompletedClose), 4f);
        // Stops the text updates and makes command points ignore the truck.
        started = false;
        GameManager.Instance?.ReachDestination();
    }

    public void CompletedClose()
    {
        completed?.SetActive(false);
        cockpitCompleted?.SetActive(false);
    }

    public void PlaySound(Commands command)
    {
        if (source == null) return;
        var clip = command switch
        {
            Commands.Start => clipStart,
            Commands.Stop => clipDestination,
            Commands.Warning => clipWarning,
            Commands.TurnRight => clipRight,
            Commands.TurnLeft => clipLeft,
            Commands.Straight => clipStraight,
            Commands.ExitRight => clipExitRight,
            Commands.ExitLeft => clipExitLeft,
            _ => source.clip,
        };
        // One source serves all sounds, so a new clip takes the place of the former one; the Stop
        // sound thus replaces the last command's.
        source.clip = clip;
        source.Play();
    }

    public void ShowDirection(Commands command)
    {
        if (direction != null)
        {
            // Start, Stop and Warning have no arrow of their own, so the last one stays.
            switch (command)
            {
                case Commands.TurnRight:
                case Commands.ExitRight: direction.sprite = spriteRight; break;
                case Commands.TurnLeft:
                case Commands.ExitLeft: direction.sprite = spriteLeft; break;
                case Commands.Straight: direction.sprite = spriteStraight; break;
            }
        }
        // Copied from the HUD image, so without that image the cockpit arrow is not updated.
        if (cockpitDirection != null && direction != null) cockpitDirection.sprite = direction.sprite;
    }

    protected override void OnAfterFrame()
    {
        if (!started || _nextTarget == null || player == null) return;
        float divide = kmDivideAmount > 0 ? kmDivideAmount : 1f;
        float toNext = System.Numerics.Vector3.Distance(player.position, Position(_nextTarget));
        remainDistanceToNextTarget = Mathf.RoundToInt(toNext / divide);
        // Adds the rounded first part to the legs still ahead: 12 for 1230 units plus 500 / 100
        // gives 17.
        remainDistanceToDestination = Mathf.RoundToInt(remainDistanceToNextTarget + _tempDistance / divide);

        int next = (int)remainDistanceToNextTarget, dest = (int)remainDistanceToDestination;
        if (txtNextTarget != null && next != _shownNext)
        {
            _shownNext = next;
            SetText(txtNextTarget, cockpitTxtNextTarget, Cached(kmToTexts, next, " KM To"));
        }
        if (txtDestination != null && dest != _shownDestination)
        {
            _shownDestination = dest;
            SetText(txtDestination, cockpitTxtDestination, Cached(kmTexts, dest, " KM"));
        }
    }

    static string Cached(string[] cache, int value, string suffix)
    {
        // The cast turns a negative value into a huge one, so one comparison catches both ends;
        // numbers from 2048 up are built anew on each call.
        if ((uint)value >= (uint)cache.Length) return value + suffix;
        // Entries are keyed by number alone, so each cache must be used with one suffix.
        return cache[value] ??= value + suffix;
    }

    static void SetText(Text hud, Text cockpit, string text)
    {
        if (hud == null) return;
        hud.text = text;
        if (cockpit != null) cockpit.text = text;
    }
}
