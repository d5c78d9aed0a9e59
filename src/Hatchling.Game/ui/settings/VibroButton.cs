/*
 * Flips the player's vibration choice: Start reads it from the save controller and picks the
 * matching sprite, and a click inverts the held value, passes it to the save, redraws and then
 * raises the settings event.
 */
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>The vibration switch of the settings bar; the choice is stored in the save at once.</summary>
public class VibroButton : UIBaseButton
{
    public bool isOnVibro;
    public Image? image;
    public Sprite? VibroOnButtonSprite;
    public Sprite? VibroOffButtonSprite;
    public SaveLoadController? mSaveLoad;

    public override void AwakeInit()
    {
        base.AwakeInit();
        image ??= GetComponent<Image>();
    }

    protected override void Start()
    {
        mSaveLoad ??= GameManager.Instance?.mSaveLoad;
        // Without a save controller the switch starts as on, and clicks then change just the value
        // held here.
        isOnVibro = mSaveLoad?.GetIsOnVibration() ?? true;
        UpdatePicture();
    }

    public override void OnClick()
    {
        base.OnClick();
        isOnVibro = !isOnVibro;
        mSaveLoad?.SetIsOnVibration(isOnVibro);
        UpdatePicture();
        EventManager.TriggerEvent(SettingsEvents.SettingSwitched);
    }

    private void UpdatePicture()
    {
        if (image is null) return;
        var sprite = isOnVibro ? VibroOnButtonSprite : VibroOffButtonSprite;
        if (sprite is not null) image.Sprite = sprite;
    }
}
