using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Publisher;
using LongHaul.Game.Trip;

namespace LongHaul.Game.Company;

/// <summary>One job of the board: picture, name, fee, licence class and duration; a sponsored job starts locked.</summary>
public class ButtonJob : Component
{
    public int index;
    public Image image;
    public Text txtName;
    public Text txtPrice;
    public Image imgBackground;
    public Image imgTier;
    public SceneObject lockedIcon;
    public SceneObject btnSelect;
    public SceneObject btnOpen;
    public Text txtTime;
    public AssetMission asset;

    public void Setup()
    {
        if (asset == null) { Log.Warning($"ButtonJob {index}: no job; the entry stays empty."); return; }
        var board = Jobs.Instance;
        if (asset.tier == Tier.Tiers.Video)
        {
            btnOpen?.SetActive(true);
            lockedIcon?.SetActive(true);
        }
        if (imgTier != null)
        {
            Tier tier = null;
            if (board?.tiers != null) foreach (var t in board.tiers) if (t != null && t.name == asset.tier) { tier = t; break; }
            imgTier.sprite = tier?.sprite;
        }
        if (image != null) image.sprite = asset.sprite;
        if (txtName != null) txtName.text = NameOf(asset);
        if (txtPrice != null) txtPrice.text = Number.Text(asset.price);
        if (txtTime != null) txtTime.text = WorkClock.Text(asset.time);
        BackgroundSelect();
    }

    /// <summary>The job's name in the player's language ("JobName" and its id in the table), or its record name.</summary>
    public static string NameOf(AssetMission job)
    {
        if (job == null) return "";
        return LocalizationTable.TryGetTranslation("JobName" + job.id, out var text) && text.Length > 0 ? text : job.assetName ?? "";
    }

    public void BackgroundSelect()
    {
        if (imgBackground == null || asset == null) return;
        int slot = asset.tier switch
        {
            Tier.Tiers.C or Tier.Tiers.C1 => 0,
            Tier.Tiers.E => 1,
            Tier.Tiers.Video => 2,
            Tier.Tiers.CE => 3,
            _ => -1,
        };
        var backgrounds = Jobs.Instance?.jobBackgrounds;
        if (slot < 0 || backgrounds == null || slot >= backgrounds.Length) return;
        imgBackground.sprite = backgrounds[slot];
    }

    /// <summary>A sponsored job has no class to hold: it passes. Any other needs a truck of exactly its class.</summary>
    public bool CheckTier()
    {
        if (asset == null) return false;
        if (Player.TrucksTierCheck(asset.tier)) return true;
        MenuLinks.ShowMessage(LocalizationTable.GetTranslation("WrongJobClass").Replace("{0}", asset.tier.ToString()));
        return false;
    }

    public void OnClickSelect()
    {
        MenuLinks.ChangeState(8);
        Log.Info("OnClickSelect");
        AudioManager.Instance?.Play("click");
        if (asset == null || !CheckTier()) return;
        MissionManager.Current.SetMission(asset);
        var working = Player.GetPlayer().Drivers.Find(d => d.isWorking && d.workID == asset.id);
        if (working != null) Jobs.Instance?.WorkingDriverInfo(working.id);
        else UiElements.Show(Jobs.SelectDriverElement, Jobs.Category);
    }

    /// <summary>The sponsor's video through the host; once it has been watched the job opens (at once without a host).</summary>
    public void OnClickWatch() => Constant.Bridge.openVideo(OnClickOpen);

    public void OnClickOpen()
    {
        Log.Info("OnClickOpen");
        btnOpen?.SetActive(false);
        lockedIcon?.SetActive(false);
    }
}
