using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Company;

/// <summary>
/// The avatar pictures of every screen that shows the player. An avatar number indexes <see cref="allAvatars"/>:
/// the female pictures first, then the male ones.
/// </summary>
public class AvatarManager : Singleton<AvatarManager>
{
    public List<Sprite> avatarsFemale = new();
    public List<Sprite> avatarsMale = new();
    public List<Sprite> allAvatars = new();

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        allAvatars.Clear();
        allAvatars.AddRange(avatarsFemale);
        allAvatars.AddRange(avatarsMale);
    }

    /// <summary>The picture of avatar <paramref name="select"/>; <paramref name="gender"/> is not needed, the number says it.</summary>
    public Sprite GetAvatar(int select, int gender)
    {
        if (allAvatars.Count == 0) return null;
        if (select < 0 || select >= allAvatars.Count)
        {
            Log.Warning($"AvatarManager: no avatar {select}; showing the first.");
            return allAvatars[0];
        }
        return allAvatars[select];
    }

    /// <summary>Gender of an avatar number: 0 female for the female pictures, 1 male for the rest.</summary>
    public int GenderOf(int select) => select >= avatarsFemale.Count ? 1 : 0;

    /// <summary>The player's own picture, none without the service.</summary>
    public static Sprite GetAvatarOf(Player player)
        => player == null ? null : Instance?.GetAvatar(player.Avatar, player.AvatarGender);
}
