using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Menus;

/// <summary>The sign over the garage door: the company's name once it has one, the game's name before.</summary>
public class CompanySign : Component
{
    public TextMesh sign;
    public string fallback = "LONG HAUL";
    /// <summary>Letters the board holds at the sign's own size; a longer name is set smaller to stay on it.</summary>
    public float boardLetters = 10.5f;

    [NotCloned] float baseSize = -1f;

    [NotCloned] string shownCompany;

    protected override void OnFirstActive() => Refresh();

    // A company founded or renamed in the menu goes up on the board at once.
    protected override void OnFrame()
    {
        if (Player.GetPlayer().CompanyName != shownCompany) Refresh();
    }

    public void Refresh()
    {
        if (sign == null) return;
        if (baseSize < 0f) baseSize = sign.characterSize;
        var company = Player.GetPlayer().CompanyName;
        shownCompany = company;
        sign.text = string.IsNullOrWhiteSpace(company) ? fallback : company.ToUpperInvariant();
        sign.characterSize = baseSize * MathF.Min(1f, boardLetters / MathF.Max(1, sign.text.Length));
    }
}
