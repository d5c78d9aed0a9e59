using Hatchling.Engine;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>The full-screen switch of the settings bar; its row stays away where the host cannot switch.</summary>
public class FullScreenButton : UIBaseButton
{
    public Image? image;
    public Sprite? onSprite;
    public Sprite? offSprite;

    /// <summary>The row the switch sits in, hidden with it.</summary>
    public GameObject? row;

    private FullScreen? fullScreen;

    public override void AwakeInit()
    {
        base.AwakeInit();
        image ??= GetComponent<Image>();
        fullScreen = World.GetSystem<FullScreen>();
    }

    protected override void OnEnable() => UpdatePicture();

    protected override void Start()
    {
        if (!fullScreen!.IsAvailable) (row ?? GameObject).SetActive(false);
    }

    public override void OnClick()
    {
        base.OnClick();
        fullScreen!.Set(!fullScreen.IsOn);
        UpdatePicture();
        EventManager.TriggerEvent(SettingsEvents.SettingSwitched);
    }

    private void UpdatePicture()
    {
        if (image is null || fullScreen is null) return;
        var sprite = fullScreen.IsOn ? onSprite : offSprite;
        if (sprite is not null) image.Sprite = sprite;
    }
}
