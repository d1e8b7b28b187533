/*
 * Holds a clip with its volume and pitch as a component record, identified by the id and name
 * inherited from AssetBaseM.
 */
using LongHaul.Engine.Audio;

namespace LongHaul.Game.Foundation;

public class AssetAudio : AssetBaseM
{
    public AudioClip clip;
    public float volume = 1f;
    public float pitch = 1f;
}
