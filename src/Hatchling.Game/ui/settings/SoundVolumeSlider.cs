using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI;

/// <summary>The one volume of the settings bar: it sets the music and the effects together.</summary>
public class SoundVolumeSlider : Behaviour
{
    public Slider? slider;

    /// <summary>The share shown beside the slider, as "80%".</summary>
    public Text? percent;

    private readonly Action<float> onMoved;
    private AudioSystem? audio;

    public SoundVolumeSlider() => onMoved = SetVolume;

    protected override void Awake()
    {
        slider ??= GetComponent<Slider>();
        audio = World.GetSystem<AudioSystem>();
    }

    protected override void OnEnable()
    {
        // The pause card may have set the two apart; the bar shows the louder, and a move sets both to it.
        var volume = MathF.Max(audio!.MusicVolume, audio.EffectsVolume);
        slider?.SetValueWithoutNotify(volume);
        ShowPercent(volume);
        slider?.OnValueChanged.AddListener(onMoved);
    }

    protected override void OnDisable() => slider?.OnValueChanged.RemoveListener(onMoved);

    private void SetVolume(float volume)
    {
        audio!.MusicVolume = volume;
        audio.EffectsVolume = volume;
        ShowPercent(volume);
    }

    private void ShowPercent(float volume)
    {
        if (percent is not null) percent.Value = $"{MathF.Round(volume * 100f)}%";
    }
}
