using LongHaul.Content.Textures.Company;
using LongHaul.Engine;
using LongHaul.Game.Company;

namespace LongHaul.Content.Templates.Company;

/// <summary>The avatar service and the company's levels.</summary>
public static class CompanyTemplates
{
    static SceneObject avatarManager;

    /// <summary>The avatar service with every avatar picture; it survives scene changes, so the trip's HUD shows the player too.</summary>
    public static SceneObject AvatarManager => avatarManager ??= MakeAvatarManager();

    static SceneObject MakeAvatarManager()
    {
        var service = Template.With<AvatarManager>("AvatarManager");
        service.dontDestroy = true;
        service.avatarsFemale = AvatarArt.Female.ToList();
        service.avatarsMale = AvatarArt.Male.ToList();
        return service.sceneObject;
    }

    /// <summary>Money each level needs: a depot at the start, a logistics park for the rich.</summary>
    public static readonly int[] LevelThresholds = { 5000, 15000, 40000, 90000, 200000 };

    /// <summary>The levels with their thresholds and premises models, a new array each time (the panel owns its copy).</summary>
    public static CompanyType[] Levels() => LevelThresholds
        .Select((min, i) => new CompanyType { companyLevel = i + 1, minValue = min, company3d = PremisesTemplates.All[i] })
        .ToArray();
}
