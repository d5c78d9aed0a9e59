/*
 * Registers three simple enemies in the catalog, each a coloured sphere with a box collider and
 * hit points. AddTo describes them through Enemy, whose inner function builds one object per
 * instance. When HpComponent raises DieEvent, StandInFall takes the enemy out of its cell and
 * destroys it.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>Plain enemies under the names the level files use, until the real ones arrive.</summary>
internal static class AreasStandIns
{
    /// <summary>
    /// Made on first use and shared by these enemies; their colours come from the mesh instead.
    /// </summary>
    private static readonly Lazy<Material> body = new(() => new Material("Stand-in enemy"));

    public static void AddTo(TemplateCatalog catalog)
    {
        catalog.Add(Enemy("Spider", 30f, 0.7f, Color.FromHex("#5B3A7A")));
        catalog.Add(Enemy("Giant spider", 80f, 1.2f, Color.FromHex("#3E2358")));
        catalog.Add(Enemy("Dragon", 160f, 1.6f, Color.FromHex("#C0392B")));
    }

    private static Template<Enemy> Enemy(string name, float hp, float size, Color color) => new(name, world =>
    {
        var root = new GameObject(name, world) { Layer = Layers.NameToLayer(PlayerAttackComponent.EnemyDinoLayer) };
        // Raising the centre by half the size puts the bottom at the object's origin: the dragon's
        // 1.6 box is centred at 0.8.
        root.AddComponent(new BoxCollider { Size = new Vector3(size, size, size), Center = new Vector3(0f, size / 2f, 0f) });
        MeshLook.Add(root, "Body", MeshBuilder.Sphere(size / 2f, 14, 10, color), body.Value, new Vector3(0f, size / 2f, 0f));
        root.AddComponent<HpComponent>().Restart(hp);
        var enemy = root.AddComponent(new Enemy { resourceType = ResourceType.Spider });
        root.AddComponent<StandInFall>();
        return enemy;
    });

    /// <summary>Leaves its cell and vanishes once its hit points are gone.</summary>
    private sealed class StandInFall : Behaviour
    {
        private HpComponent? hp;

        protected override void Awake()
        {
            hp = GetComponent<HpComponent>();
            if (hp is not null) hp.DieEvent += Fall;
        }

        private void Fall()
        {
            // The cell is left before the object is destroyed, while the Enemy component can still
            // be reached.
            GetComponent<Enemy>()?.ExitFromCCell();
            World.Destroy(GameObject);
        }
    }
}
