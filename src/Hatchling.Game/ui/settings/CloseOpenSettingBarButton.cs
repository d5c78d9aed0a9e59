/*
 * Each press flips the button's own open flag, passes the matching call to the settings bar and
 * then announces the change.
 */
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>The gear that opens the settings bar and closes it again.</summary>
public class CloseOpenSettingBarButton : UIBaseButton
{
    public SettingBar? settingBar;
    public bool isOpen;

    public override void OnClick()
    {
        base.OnClick();
        var wasOpen = isOpen;
        isOpen = !isOpen;
        // Without a bar the flag has still flipped, but no event goes out.
        if (settingBar is null) return;
        if (wasOpen) settingBar.CloseBar();
        else settingBar.OpenBar();
        EventManager.TriggerEvent(wasOpen ? SettingsEvents.SettingBarClosed : SettingsEvents.SettingBarOpened);
    }
}
