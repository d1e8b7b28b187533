using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Menus;

/// <summary>The sign over the garage door: the company's name once it has one, the game's name before.</summary>
public class CompanySign : Component
{
    public TextMesh sign;
    public string fallback = "LONG HAUL";

    protected override void OnFirstActive() => Refresh();

    public void Refresh()
    {
        if (sign == null) return;
        var company = Player.GetPlayer().CompanyName;
        sign.text = string.IsNullOrWhiteSpace(company) ? fallback : company.ToUpperInvariant();
    }
}
