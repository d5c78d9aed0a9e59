using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;
using static HatchlingIsle.Autoplay.AutoplayScene;

namespace HatchlingIsle.Autoplay;

/// <summary>Where the bot goes for the dinosaurs, and how close it stands to it.</summary>
public readonly record struct AutoplayErrand(Component Target, Vector3 Position, float StandWithin);

/// <summary>
/// The bot's part in the dinosaur loop: after the last win it takes the dock; once the dinosaurs are ready it
/// stands on the attack platform (a platform that lit up under its feet shows no button, so it steps off and
/// on again); while the incubator is open it carries its eggs there and breaks egg crystals for more, as long as
/// the staging place has room. The buttons this brings up it taps like any other.
/// </summary>
public sealed class AutoplayBattle
{
    /// <summary>With eggs still to come the bot waits this long for a fuller staging place before it attacks anyway.</summary>
    private const float AttackPatienceSeconds = 40f;

    /// <summary>Standing on a ready platform this long without the attack button means it lit up underfoot.</summary>
    private const float ButtonWaitSeconds = 1.5f;
    private const float StepOffSeconds = 1f;

    private readonly List<Crystal> crystals = new();
    private readonly List<NextLevelPlatform> docks = new();
    private readonly List<UIGoAttackButton> attackButtons = new();
    private readonly List<UINextLevelButton> nextButtons = new();
    private int dinosSeen = -1;
    private float dinosChangedAt;
    private float onPlatformSince = -1f;
    private float stepOffUntil;
    private BattleArea? fought;

    public void Refresh(World world)
    {
        Search(world, crystals);
        Search(world, docks);
        Search(world, attackButtons);
        Search(world, nextButtons);
    }

    /// <summary>The attack or next-island button when one is shown.</summary>
    public Button? ButtonToTap()
    {
        foreach (var next in nextButtons)
        {
            if (Shown(next.Button)) return next.Button;
        }
        foreach (var attack in attackButtons)
        {
            if (Shown(attack.Button)) return attack.Button;
        }
        return null;
    }

    /// <summary>The dock after the last win, or an attack when the dinosaurs are ready.</summary>
    public AutoplayErrand? Battle(Player player, LevelController level, float now)
    {
        foreach (var dock in docks)
        {
            if (InScene(dock)) return new AutoplayErrand(dock, dock.Transform.Position, 0.8f);
        }
        if (level.BattleAreasManager?.ActiveArea is not { IsAttack: false, AttackPlatform: { } platform } || !InScene(platform) || !platform.IsActiveForAttack)
        {
            onPlatformSince = -1f;
            return null;
        }
        if (!ReadyToAttack(level, now)) return null;
        var position = platform.Transform.Position;
        if (now < stepOffUntil) return new AutoplayErrand(platform, position + new Vector3(0f, 0f, -3f), 0.5f);
        var onPlatform = Flat(player.Transform.Position - position).Length() <= 0.8f;
        if (!onPlatform)
        {
            onPlatformSince = -1f;
        }
        else if (onPlatformSince < 0f)
        {
            onPlatformSince = now;
        }
        else if (now - onPlatformSince > ButtonWaitSeconds)
        {
            onPlatformSince = -1f;
            stepOffUntil = now + StepOffSeconds;
        }
        return new AutoplayErrand(platform, position, 0.6f);
    }

    /// <summary>Whether a fight the bot watched has just ended with its arena still to win; told once per fight.</summary>
    public bool LostFight(LevelController level)
    {
        var area = level.BattleAreasManager?.ActiveArea;
        if (area is { IsAttack: true })
        {
            fought = area;
            return false;
        }
        if (fought is null) return false;
        var lost = ReferenceEquals(area, fought) && !fought.IsDone;
        fought = null;
        return lost;
    }

    /// <summary>
    /// Eggs on the back go to the open incubator; when <paramref name="breakCrystals"/> and with room for them,
    /// the nearest egg crystal is broken.
    /// </summary>
    public AutoplayErrand? Eggs(Player player, LevelController level, float gatherDistance, Func<Component, bool> avoided, bool breakCrystals)
    {
        if (level.IncubatorPlatform is not { } incubator || !InScene(incubator) || incubator.BagIsFull) return null;
        var carried = CharacterReach.BagOf(player);
        if (carried is { CurrentCount: > 0 }) return new AutoplayErrand(incubator, incubator.Transform.Position, 0.8f);
        if (!breakCrystals || carried is not { IsFull: false } || StagingBag(level) is not { IsFull: false }) return null;
        Crystal? nearest = null;
        var best = float.MaxValue;
        foreach (var crystal in crystals)
        {
            if (!InScene(crystal) || crystal.Hp <= 0f || avoided(crystal)) continue;
            var distance = Vector3.DistanceSquared(crystal.Transform.Position, player.Transform.Position);
            if (distance >= best) continue;
            best = distance;
            nearest = crystal;
        }
        return nearest is null ? null : new AutoplayErrand(nearest, nearest.Transform.Position, gatherDistance);
    }

    /// <summary>A full staging place attacks at once; otherwise the bot waits while eggs are still on their way.</summary>
    private bool ReadyToAttack(LevelController level, float now)
    {
        if (StagingBag(level) is not { } staging) return false;
        if (staging.CurrentCount != dinosSeen)
        {
            dinosSeen = staging.CurrentCount;
            dinosChangedAt = now;
        }
        if (staging.IsFull) return true;
        var eggsComing = level.IncubatorPlatform?.ResourceBag is { CurrentCount: > 0 };
        return !eggsComing && now - dinosChangedAt > AttackPatienceSeconds;
    }

    private static CellResourceBag? StagingBag(LevelController level) => level.ActiveAttackStayMesh?.CellResourceBag;
}
