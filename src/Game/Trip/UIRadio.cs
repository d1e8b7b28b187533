/*
 * Runs the cab radio panel: it parses the channel lists, picks one by region, and switches power,
 * channel and display. On first activation the lists are loaded and the idle text is shown; after
 * that the click handlers drive it. isRadioOn holds the power state, and selectedChannel is an
 * index into filteredChannels. Text reaches the display either at once through SetDisplay or
 * letter by letter through the TypeText routine, so PlayRadio, ChangeRadio and RadioOff stop that
 * routine before they write.
 */
using System.Collections;
using System.Net.NetworkInformation;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Trip;

/// <summary>The cab radio panel: channel lists by country, power, next channel, and the display.</summary>
public class UIRadio : Component
{
    public SceneObject radioPanel;
    public TweenAnimation radioPanelAnimation;
    public SceneObject imgRadioOn;
    public SceneObject btnRadioOn;
    public Text txtRadioName;
    public Text txtDownloadSize;
    public bool testMode;
    public string testCountry = "TR";
    public RadioChannel[] channels = Array.Empty<RadioChannel>();
    public bool isRadioOn;
    public string radioName;
    public List<RadioChannel.ChannelInfo> filteredChannels = new();
    public int selectedChannel;

    [NotCloned] Routine typing;

    protected override void OnFirstActive()
    {
        FilterRadioChannels();
        SetDisplay(LocalizationTable.GetTranslation("Radio"));
    }

    /// <summary>
    /// Parses every non-null list again on each call, then takes the first whose country equals the
    /// region, or else the first marked "DEFAULT". With neither, filteredChannels becomes an empty
    /// list rather than null, so ChangeRadio can still read its Count.
    /// </summary>
    public void FilterRadioChannels()
    {
        foreach (var c in channels) if (c != null) c.channelInfos = ReadFromText(c.textFile);
        string region = testMode ? testCountry : Application.regionCode;
        var chosen = channels.FirstOrDefault(c => c != null && c.country == region)
                     ?? channels.FirstOrDefault(c => c != null && c.country == "DEFAULT");
        if (chosen == null)
        {
            Log.Error($"Radio: no channel list for '{region}' and no \"DEFAULT\" list; the radio has no channels.");
            filteredChannels = new();
            return;
        }
        filteredChannels = chosen.channelInfos;
    }

    /// <summary>The channels of a list resource: one per line with at least two ";"-separated fields, named by the first.</summary>
    public List<RadioChannel.ChannelInfo> ReadFromText(string textFile)
    {
        var text = string.IsNullOrEmpty(textFile) ? null : Resources.LoadText(textFile);
        if (text == null)
        {
            Log.Error($"Radio: channel list '{textFile}' is not a text resource; the list is empty.");
            return new();
        }
        return ParseChannels(text);
    }

    /// <summary>
    /// Splits at newlines and trims the carriage return that Windows line ends leave. "Jazz;x;y"
    /// gives a channel named "Jazz"; blank lines and "Jazz" alone have one field and are dropped,
    /// while "Jazz;" has two and counts.
    /// </summary>
    public static List<RadioChannel.ChannelInfo> ParseChannels(string text)
    {
        var list = new List<RadioChannel.ChannelInfo>();
        if (text == null) return list;
        foreach (var line in text.Split('\n'))
        {
            var fields = line.TrimEnd('\r').Split(';');
            if (fields.Length >= 2) list.Add(new RadioChannel.ChannelInfo { name = fields[0] });
        }
        return list;
    }

    public void OnClickOnOff()
    {
        if (radioPanel == null) return;
        bool show = !radioPanel.activeSelf;
        radioPanel.SetActive(show);
        if (show) radioPanelAnimation?.Restart();
    }

    /// <summary>
    /// RadioOff clears the flag and hides both objects itself, so it also works when called
    /// directly; PlayRadio touches neither, so switching on has to do it here.
    /// </summary>
    public void OnClickRadioOnOff()
    {
        bool wasOn = isRadioOn;
        isRadioOn = !isRadioOn;
        if (wasOn) { RadioOff(); return; }
        PlayRadio();
        btnRadioOn?.SetActive(true);
        imgRadioOn?.SetActive(true);
    }

    public void PlayRadio()
    {
        StopTyping();
        SetDisplay(LocalizationTable.GetTranslation("Searching"));
    }

    public void ChangeRadio()
    {
        if (!isRadioOn) return;
        StopTyping();
        if (txtRadioName != null) txtRadioName.text = "";
        // Wraps to the start after the last channel: with three channels the index runs 0, 1, 2,
        // then 0 again. An empty list also gives 0.
        selectedChannel = selectedChannel + 1 >= filteredChannels.Count ? 0 : selectedChannel + 1;
        PlayRadio();
    }

    public void RadioOff()
    {
        isRadioOn = false;
        StopTyping();
        SetDisplay(LocalizationTable.GetTranslation("Radio"));
        btnRadioOn?.SetActive(false);
        imgRadioOn?.SetActive(false);
    }

    public void TestMode(string countryCode)
    {
        testMode = true;
        testCountry = countryCode;
        FilterRadioChannels();
    }

    /// <summary>
    /// The first interface that is up and not loopback decides. Anything but mobile broadband
    /// counts as "Wifi", a wired connection included.
    /// </summary>
    public string InternetType()
    {
        if (!NetworkInterface.GetIsNetworkAvailable()) return "No Internet";
        foreach (var n in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (n.OperationalStatus != OperationalStatus.Up || n.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
            return n.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 ? "Mobile Data" : "Wifi";
        }
        return "No Internet";
    }

    /// <summary>Starts the typewriter display of <see cref="radioName"/>.</summary>
    public void StartTyping()
    {
        StopTyping();
        typing = StartRoutine(TypeText());
    }

    public IEnumerator TypeText()
    {
        while (true)
        {
            if (txtRadioName != null) txtRadioName.text = "";
            // Read anew on each pass, so a changed name shows from the next pass; an empty name
            // ends the loop with a blank display.
            var name = radioName ?? "";
            if (name.Length == 0) yield break;
            foreach (var ch in name)
            {
                if (txtRadioName != null) txtRadioName.text += ch;
                // The wait also follows the last letter: a three-letter name takes about 0.9
                // seconds a pass and stands complete for 0.3 before it is cleared.
                yield return Wait.Seconds(0.3f);
            }
        }
    }

    void StopTyping()
    {
        if (typing != null) StopRoutine(typing);
        typing = null;
    }

    void SetDisplay(string text)
    {
        if (txtRadioName == null) return;
        txtRadioName.text = "";
        txtRadioName.wrap = true;
        txtRadioName.alignment = TextAnchor.MiddleCenter;
        txtRadioName.text = text;
    }
}
