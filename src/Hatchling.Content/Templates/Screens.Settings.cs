/*
 * Builds the settings gear and the card it opens, and returns the gear's
 * CloseOpenSettingBarButton. SettingsBar lays an empty marker at the open place and the card
 * itself further right, then fills the card with three rows through SettingRow, SwitchPicture and
 * RowLabel. Each row's behaviour comes from a component that is given its sprites or controls
 * here. The card's SettingBar is made before the gear because the gear's component needs it, while
 * the card's shortcut needs the gear and so has to wait until the gear exists.
 */
using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Content;

public static partial class Screens
{
    public static readonly Vector2 SettingsGearSize = new(128f);
    /// <summary>
    /// The height holds three rows: the last starts at 448 and ends at 598, which leaves 52 free
    /// below it. A fourth row would need 164 more.
    /// </summary>
    public static readonly Vector2 SettingBarSize = new(600f, 650f);

    /// <summary>The bar's top edge under the gear, clear of the gear itself.</summary>
    public const float SettingBarTop = 196f;

    /// <summary>How far right of its open place the bar waits, out of the screen.</summary>
    public const float SettingBarTuck = 680f;

    public const float SettingBarGlideTime = 0.25f;

    private const float SettingRowHeight = 150f;

    /// <summary>
    /// A round gear in the top right corner that slides a card in from the right edge: the vibration switch,
    /// the sound volume and, where the window can fill the screen, the full-screen switch.
    /// </summary>
    private static CloseOpenSettingBarButton SettingsBar(Transform parent)
    {
        var icons = SettingsIcons.Shared;
        // An empty object without a picture that only marks where the card comes to rest. It has
        // the same parent as the card, so both places are measured from the same corner.
        var openPlace = RectTransform.Create("SettingBarOpen", parent)
            .Place(new Vector2(1f, 0f), new Vector2(-24f, SettingBarTop), SettingBarSize, new Vector2(1f, 0f));

        var bar = UIFactory.Panel(parent, "SettingBar", Card, 48f);
        bar.GradientBottom = UIColor.Hex("#FFE9C2");
        bar.OutlineColor = Ink;
        bar.OutlineWidth = 7f;
        bar.ShadowColor = Ink.WithAlpha(0.4f);
        bar.ShadowOffset = new Vector2(0f, 12f);
        // When open, the card's left edge is 624 from the parent's right side (600 wide plus the
        // 24 margin), so a tuck of 680 puts it 56 past that side. All but x matches openPlace, so
        // the glide is purely sideways.
        bar.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-24f + SettingBarTuck, SettingBarTop), SettingBarSize, new Vector2(1f, 0f));

        var title = UIFactory.Text(bar.Transform, "Title", "SETTINGS", 60f, Ink);
        title.OutlineWidth = 0f;
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(520f, 80f), new Vector2(0.5f, 0f));

        var vibrationRow = SettingRow(bar.Transform, "Vibration", 0);
        var vibration = SwitchPicture(vibrationRow, "VibrationSwitch", icons.VibrationOn);
        vibration.GameObject.AddComponent(new VibroButton { VibroOnButtonSprite = icons.VibrationOn, VibroOffButtonSprite = icons.VibrationOff });
        RowLabel(vibrationRow, "VIBRATION");

        var volumeRow = SettingRow(bar.Transform, "Volume", 1);
        // Across the row's 552 the speaker takes 30 to 140, the slider 160 to 410 and the
        // percentage 420 to 532, so widening one means moving its neighbours.
        UIFactory.Icon(volumeRow, "Speaker", icons.Speaker).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(110f), new Vector2(0f, 0.5f));
        var slider = UIFactory.Slider(volumeRow, "VolumeSlider", Gold, 80f);
        slider.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(250f, 80f), new Vector2(0f, 0.5f));
        var percent = UIFactory.Text(volumeRow, "Percent", "80%", 44f, Ink, TextAnchor.MiddleRight);
        percent.OutlineWidth = 0f;
        percent.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(112f, 80f), new Vector2(1f, 0.5f));
        slider.GameObject.AddComponent(new SoundVolumeSlider { slider = slider, percent = percent });

        var screenRow = SettingRow(bar.Transform, "FullScreen", 2);
        var fullScreen = SwitchPicture(screenRow, "FullScreenSwitch", icons.FullScreenOff);
        // The component gets the whole row and not just the switch, so the label and backing can
        // go with it where full screen is not offered.
        fullScreen.GameObject.AddComponent(new FullScreenButton { onSprite = icons.FullScreenOn, offSprite = icons.FullScreenOff, row = screenRow.GameObject });
        RowLabel(screenRow, "FULL SCREEN");

        var settingBar = bar.GameObject.AddComponent(new SettingBar { openStateTransform = openPlace, moveTime = SettingBarGlideTime });
        bar.GameObject.SetActive(false);

        var gear = UIFactory.Button(parent, "SettingsGear", Sky);
        var face = (Image)gear.TargetGraphic!;
        face.CornerRadius = SettingsGearSize.X / 2f;
        face.GradientBottom = UIColor.Hex("#2F7FE0");
        face.OutlineColor = Ink;
        face.OutlineWidth = 6f;
        gear.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-24f, 44f), SettingsGearSize, new Vector2(1f, 0f));
        UIFactory.Icon(face.Transform, "Gear", icons.Gear).RectTransform.Stretch(14f, 12f, 14f, 16f);
        // While the card is out it is the top window: Escape puts it away as the gear does.
        bar.GameObject.AddComponent(new DialogShortcuts { CancelButton = gear });
        return gear.GameObject.AddComponent(new CloseOpenSettingBarButton { settingBar = settingBar });
    }

    /// <summary>
    /// The index counts from 0 at the top. The first 120 are kept for the title, and each step adds
    /// the row height of 150 and a gap of 14, so the rows start at 120, 284 and 448.
    /// </summary>
    private static Transform SettingRow(Transform bar, string name, int index)
    {
        var row = UIFactory.Image(bar, name + "Row", UIColor.White.WithAlpha(0.55f), 36f);
        row.RaycastTarget = false;
        row.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f + index * (SettingRowHeight + 14f)), new Vector2(552f, SettingRowHeight), new Vector2(0.5f, 0f));
        return row.Transform;
    }

    /// <summary>A pressable picture that shows its switch's state.</summary>
    private static Button SwitchPicture(Transform row, string name, Sprite picture)
    {
        var face = UIFactory.Icon(row, name, picture);
        face.RaycastTarget = true;
        face.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(124f), new Vector2(0f, 0.5f));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    private static void RowLabel(Transform row, string label)
    {
        var text = UIFactory.Text(row, "Label", label, 50f, Ink, TextAnchor.MiddleLeft);
        text.OutlineWidth = 0f;
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(360f, 100f), new Vector2(0f, 0.5f));
    }
}
