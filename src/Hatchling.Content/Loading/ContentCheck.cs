namespace Hatchling.Content;

/// <summary>Cross-references between files that no single file can check on its own.</summary>
internal static class ContentCheck
{
    public static void Verify(GameContent content, DataNode poolsFile)
    {
        VerifyResourcePools(content, poolsFile);
        VerifySaveIds(content);
        VerifySpawns(content);
        VerifyBattleAreas(content);
        VerifyRewards(content);
        VerifyHelpers(content);
        VerifyBoosters(content);
        VerifyBridgesAndProps(content);
        TutorialCheck.Verify(content);
    }

    // A bridge with an end in the sea would walk a character off into the water; a prop in the sea would float.
    private static void VerifyBridgesAndProps(GameContent content)
    {
        foreach (var level in content.Levels)
        {
            for (var i = 0; i < level.Bridges.Count; i++)
            {
                var (start, end) = level.Bridges[i].Ends;
                VerifyOnGround(level, $"bridges[{i}].position", start);
                VerifyOnGround(level, $"bridges[{i}].position", end);
            }
            for (var i = 0; i < level.Props.Count; i++)
            {
                var at = level.Props[i].Position;
                var flat = new System.Numerics.Vector2(at.X, at.Z);
                if (level.Ground.Any(piece => IslandMeshes.SandOutline(piece).Contains(flat))) continue;
                throw new ContentException(level.File, $"props[{i}].position", "a point over one of the level's ground pieces or their beaches", $"[{at.X}, {at.Y}, {at.Z}]");
            }
        }
    }

    // A pause of nothing would throw a booster out at every blow; bounds the wrong way round draw no pause at all.
    private static void VerifyBoosters(GameContent content)
    {
        foreach (var level in content.Levels)
        {
            if (level.Boosters is not { } boosters) throw new ContentException(level.File, "boosters", "the pacing of the level's boosters", "none");
            if (boosters.MinPause <= 0f) throw new ContentException(level.File, "boosters.minPause", "a pause above zero", boosters.MinPause.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (boosters.MaxPause < boosters.MinPause)
            {
                throw new ContentException(level.File, "boosters.maxPause", "a pause no shorter than boosters.minPause",
                    boosters.MaxPause.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    // The chest's reward is shared out among its coins: without a coin there is nothing to share it by.
    private static void VerifyRewards(GameContent content)
    {
        var pieces = content.Rewards.Chest.resourceCount;
        if (pieces <= 0) throw new ContentException(content.Rewards.File, "chest.resourceCount", "a number of coins above zero", pieces.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var level in content.Levels)
        {
            for (var i = 0; i < level.Rewards.ChestPoints.Count; i++) VerifyOnGround(level, $"chests.points[{i}]", level.Rewards.ChestPoints[i]);
        }
    }

    // The helper sets off from its pad: a pad off the island would leave it standing in the sea.
    private static void VerifyHelpers(GameContent content)
    {
        foreach (var level in content.Levels)
        {
            if (level.Helper is { } helper) VerifyOnGround(level, "helper.position", helper.Position);
        }
    }

    // A level is left by winning its battles: without one, or without the dock, it could never be finished.
    private static void VerifyBattleAreas(GameContent content)
    {
        foreach (var level in content.Levels)
        {
            var battle = level.Battle;
            if (battle.Areas.Count == 0) throw new ContentException(level.File, "battleAreas.areas", "at least one battle area", "none");
            if (battle.Dock is not { } dock) throw new ContentException(level.File, "battleAreas.dock", "the dock that leads to the next island", "none");
            for (var a = 0; a < battle.Areas.Count; a++)
            {
                var area = battle.Areas[a];
                var field = $"battleAreas.areas[{a}]";
                VerifyOnGround(level, $"{field}.attackPlatform.position", area.AttackPlatform.Position);
                for (var b = 0; b < area.EnemyBags.Count; b++)
                {
                    var bag = area.EnemyBags[b];
                    for (var e = 0; e < bag.Enemies.Count; e++)
                    {
                        VerifyOnGround(level, $"{field}.enemyBags[{b}].enemies[{e}].position", bag.Position + bag.Enemies[e].Position);
                    }
                }
            }
            VerifyOnGround(level, "battleAreas.dock.position", dock.Position);
        }
    }

    internal static void VerifyOnGround(LevelDefinition level, string field, System.Numerics.Vector3 point)
    {
        if (level.Ground.Any(piece => piece.Covers(point))) return;
        throw new ContentException(level.File, field, "a point over one of the level's ground pieces", $"[{point.X}, {point.Y}, {point.Z}]");
    }

    // A character placed beside the island would drop into the sea at the first physics step.
    private static void VerifySpawns(GameContent content)
    {
        foreach (var level in content.Levels)
        {
            var spawn = level.Spawn.Position;
            if (level.Ground.Any(piece => piece.Covers(spawn))) continue;
            throw new ContentException(level.File, "spawn.position", "a point over one of the level's ground pieces", $"[{spawn.X}, {spawn.Y}, {spawn.Z}]");
        }
    }

    /// <summary>A material a selling platform buys but the shop has no price for, or no pool lends pieces of, would never pay.</summary>
    public static void VerifySelling(GameContent content, DataNode poolsFile, DataNode economyFile)
    {
        foreach (var material in PlatformsTemplates.SoldMaterials)
        {
            if (!content.CoreConfig.ShopConfig.ResourceCosts.Any(price => price.type == material))
            {
                throw new ContentException(economyFile.File, "shop.resourceCosts", $"a price for {material}, which a selling platform buys");
            }
            if (!content.ResourcePools.Any(pool => pool.Type == material && !pool.isDino))
            {
                throw new ContentException(poolsFile.File, "resourcePools", $"a pool of {material} pieces, which a selling platform sends to its shop");
            }
        }
    }

    private static void VerifyResourcePools(GameContent content, DataNode poolsFile)
    {
        var config = content.CoreConfig;
        for (var i = 0; i < content.ResourcePools.Count; i++)
        {
            var entry = content.ResourcePools[i];
            var hasTemplate = entry.isDino
                ? config.DinoHatchingConfig.GetDragonConfigByType(entry.Type)?.dargonPrefab is not null
                : config.ResourceConfig.GetResourceByType(entry.Type) is not null;
            if (hasTemplate) continue;
            var source = entry.isDino ? "a dinosaur template for it" : $"a template for it in {ContentLoader.ResourcesFile}";
            throw new ContentException(poolsFile.File, $"resourcePools[{i}].Type", $"a type with {source}", entry.Type.ToString());
        }
    }

    // A save identifier names one bag, pile or platform in the whole game: two sharing one would share progress.
    private static void VerifySaveIds(GameContent content)
    {
        var owners = new Dictionary<string, (string File, string Field)>(StringComparer.Ordinal);
        var seenLevels = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in content.Levels)
        {
            if (!seenLevels.Add(level.Key)) continue;
            foreach (var (field, id) in level.SaveIdFields)
            {
                if (owners.TryGetValue(id, out var owner))
                {
                    var elsewhere = owner.File == level.File ? $"at {owner.Field}" : $"in {owner.File}";
                    throw new ContentException(level.File, field, "an identifier no other bag, pile or platform uses", $"\"{id}\", also used {elsewhere}");
                }
                owners.Add(id, (level.File, field));
            }
        }
    }
}
