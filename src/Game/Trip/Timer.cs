using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Trip;

/// <summary>A countdown shown in a label; it may run on into negative time.</summary>
public class Timer : Component
{
    public static Timer instance;

    public GameEvent OnStart = new();
    public GameEvent OnStop = new();
    public GameEvent OnFinished = new();
    public Text txtTime;
    public int remainingTime;
    public int missionTime;
    public int missionTargetTime;
    public bool active;
    public bool addHours = true;
    public string startString = "";
    public bool stopOnTimeEnd = true;

    // The text changes once a second; building it every frame would allocate every frame.
    [NotCloned] int shownSeconds;
    [NotCloned] bool shownPositive, shownAny;
    [NotCloned] Text shownLabel;
    // The part of a millisecond each frame leaves over, carried to the next: truncating every frame would lose
    // a few per cent of the time at 60 fps and stop the clock at a thousand.
    [NotCloned] double carriedMs;
    // The label of every whole second the countdown will show, made when it starts: one a second would be garbage
    // the frame it changes.
    [NotCloned] string[] shownTexts;
    [NotCloned] string shownTextsPrefix;
    [NotCloned] bool shownTextsHours;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void StartTimer(int second, Text _txtTime, bool _addHours = true, string _startString = "", bool _stopOnTimeEnd = true)
    {
        txtTime = _txtTime;
        remainingTime = 0;
        missionTime = 0;
        startString = _startString ?? "";
        stopOnTimeEnd = _stopOnTimeEnd;
        addHours = _addHours;
        missionTargetTime = second * 1000;
        carriedMs = 0;
        shownAny = false;
        PrepareTexts(second);
        active = true;
        OnStart.Invoke();
    }

    public void StopTimer(bool textEnabled = true)
    {
        if (!textEnabled && txtTime != null) txtTime.sceneObject.SetActive(false);
        active = false;
        OnStop.Invoke();
    }

    public int GetRemainingTime() => remainingTime;

    public string GetRemainingTimeToString()
    {
        var s = TimeText(remainingTime);
        return remainingTime <= 0 ? "-" + s.Replace("-", "") : s;
    }

    protected override void OnAfterFrame() => UpdateTime();

    void UpdateTime()
    {
        if (!active) return;
        double ms = Time.deltaTime * 1000.0 + carriedMs;
        int whole = (int)ms;
        carriedMs = ms - whole;
        missionTime += whole;
        remainingTime = missionTargetTime - missionTime;
        bool changed = !shownAny || shownLabel != txtTime || shownSeconds != remainingTime / 1000 || shownPositive != remainingTime > 0;
        if (changed)
        {
            shownAny = true;
            shownLabel = txtTime;
            shownSeconds = remainingTime / 1000;
            shownPositive = remainingTime > 0;
        }
        if (txtTime != null && changed) txtTime.text = LabelText(remainingTime);
        if (remainingTime > 0) return;
        if (stopOnTimeEnd)
        {
            remainingTime = 0;
            OnFinished.Invoke();
            active = false;
            return;
        }
        if (txtTime == null) return;
        txtTime.color = Color.red;
        if (changed) txtTime.text = "-" + txtTime.text.Replace("-", "");
    }

    void PrepareTexts(int seconds)
    {
        if (seconds > MaxPreparedSeconds) { shownTexts = null; return; }
        int count = Math.Max(1, seconds + 1);
        if (TextsMatch && shownTexts.Length >= count) return;
        shownTexts = new string[count];
        shownTextsPrefix = startString;
        shownTextsHours = addHours;
        for (int s = 0; s < count; s++) shownTexts[s] = startString + TimeText(s * 1000);
    }

    // A trip's countdown is prepared; a longer one (a gift's day) makes its labels as it goes.
    const int MaxPreparedSeconds = 3600;

    // Whether the prepared labels were made with the prefix and format the countdown shows now.
    bool TextsMatch => shownTexts != null && shownTextsPrefix == startString && shownTextsHours == addHours;

    string LabelText(int milliseconds)
    {
        int s = milliseconds / 1000;
        if (milliseconds >= 0 && TextsMatch && s < shownTexts.Length) return shownTexts[s];
        return startString + TimeText(milliseconds);
    }

    string TimeText(int milliseconds) => StringExtensions.ConvertTimeToStringMSS(milliseconds, addHours);
}
