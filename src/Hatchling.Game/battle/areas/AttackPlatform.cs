using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.UI;

namespace Hatchling.Game.Battle;

/// <summary>
/// Where the player stands to send the dinosaurs into battle. While the area is ready it glows and pulses,
/// and stepping on it brings up the attack button.
/// </summary>
public class AttackPlatform : Behaviour
{
    public GamePlayScreen? gamePlayScreen;
    public GameObject? particleEffectObject;
    public LoopScaleEffect? loopScaleEffect;
    private bool isActiveForAttack;
    private bool isShown;
    private int playerContacts;

    public bool IsActiveForAttack
    {
        get => isActiveForAttack;
        set => isActiveForAttack = value;
    }

    protected override void Awake()
    {
        particleEffectObject = GetComponentInChildren<ParticleBurst>(includeInactive: true)?.GameObject;
        loopScaleEffect = GetComponentInChildren<LoopScaleEffect>(includeInactive: true);
        ShowReady(false);
    }

    protected override void Start() => gamePlayScreen ??= PlayScreen.Find();

    // Contacts are left without an exit when the pad is switched off, so the button goes with it.
    protected override void OnDisable()
    {
        if (playerContacts > 0) gamePlayScreen?.EnableAttackButton(false);
        playerContacts = 0;
    }

    public void UpdatePlatformReadyEffect(bool isStart)
    {
        IsActiveForAttack = isStart;
        if (isShown != isStart) ShowReady(isStart);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player>() is null) return;
        playerContacts++;
        if (IsActiveForAttack) gamePlayScreen?.EnableAttackButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Player>() is null) return;
        playerContacts = Math.Max(0, playerContacts - 1);
        gamePlayScreen?.EnableAttackButton(false);
    }

    private void ShowReady(bool isReady)
    {
        isShown = isReady;
        particleEffectObject?.SetActive(isReady);
        if (loopScaleEffect is not null) loopScaleEffect.IsAnimated = isReady;
    }
}
