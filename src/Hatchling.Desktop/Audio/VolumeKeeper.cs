using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Interface;
using Hatchling.Engine;
using Hatchling.Engine.Audio;

namespace Hatchling.Desktop.Audio;

/// <summary>
/// Remembers the volumes however the game changed them (the settings bar's slider, a host card): once they
/// have stayed still for <see cref="QuietSeconds"/>, they are written to the desktop settings, so a drag is
/// one write and the next launch starts at the chosen volume. What is still unwritten is written on close.
/// </summary>
public sealed class VolumeKeeper(string dataFolder) : IDesktopLayer
{
    public const float QuietSeconds = 0.75f;

    private AudioSystem? audio;
    private float seenMusic;
    private float seenEffects;
    private float quiet;
    private bool isPending;

    public bool IsPending => isPending;

    /// <summary>Takes the volumes as they stand as the ones already kept; add it after the layer that sets them from the file.</summary>
    public void Load(World world)
    {
        audio = world.GetSystem<AudioSystem>();
        seenMusic = audio.MusicVolume;
        seenEffects = audio.EffectsVolume;
    }

    // The clock's own time: the volumes are also moved while the game is paused.
    public void BeforeStep(World world) => Watch(world.Time.UnscaledDeltaTime);

    public void Unload()
    {
        if (isPending) Keep();
    }

    public void Watch(float seconds)
    {
        if (audio is null) return;
        if (audio.MusicVolume != seenMusic || audio.EffectsVolume != seenEffects)
        {
            seenMusic = audio.MusicVolume;
            seenEffects = audio.EffectsVolume;
            isPending = true;
            quiet = 0f;
            return;
        }
        if (!isPending) return;
        quiet += seconds;
        if (quiet >= QuietSeconds) Keep();
    }

    private void Keep()
    {
        isPending = false;
        var music = seenMusic;
        var effects = seenEffects;
        DesktopSettings.Change(dataFolder, s =>
        {
            s.MusicVolume = music;
            s.EffectsVolume = effects;
        });
    }
}
