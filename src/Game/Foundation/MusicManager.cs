/*
 * Applies the stored sound setting to the global volume and the two icons on every frame. setMusic
 * only writes the preference, so the change is heard and seen when OnFrame next reads it.
 */
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Storage;

namespace LongHaul.Game.Foundation;

/// <summary>The master sound switch: the preference "music" mutes or unmutes all output and picks the icon.</summary>
public class MusicManager : Component
{
    const string Key = "music";

    public SceneObject music_on;
    public SceneObject music_off;

    protected override void OnCreated()
    {
        // Sound starts switched on, and a choice already stored is kept.
        if (!Preferences.HasKey(Key)) Preferences.SetInt(Key, 1);
    }

    protected override void OnFrame()
    {
        // Any value other than 1 or 0 leaves the volume and icons as they are.
        switch (Preferences.GetInt(Key, -1))
        {
            case 1:
                AudioListener.volume = 1f;
                music_on?.SetActive(true);
                music_off?.SetActive(false);
                break;
            case 0:
                AudioListener.volume = 0f;
                music_on?.SetActive(false);
                music_off?.SetActive(true);
                break;
        }
    }

    public void setMusic(int num) => Preferences.SetInt(Key, num);
}
