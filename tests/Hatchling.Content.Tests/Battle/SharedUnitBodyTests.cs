using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Core;

namespace Hatchling.Content.Tests.Battle;

/// <summary>Every unit of a kind wears the body its first unit built, hung on its own skeleton bone for bone.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SharedUnitBodyTests
{
    public static TheoryData<string> Units => new()
    {
        "Red dino 1", "Purple dino 5", DinoTemplates.Golden, EnemyTemplates.Spider, EnemyTemplates.GiantSpider, EnemyTemplates.Dragon,
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void A_later_unit_lends_the_first_ones_mesh_and_bends_it_the_same_on_its_own_bones(string name)
    {
        GameStatics.Reset();
        try
        {
            // Fresh content, so the first unit here is the one that builds the body.
            var template = ContentLoader.Load(ContentLoader.DefaultFolder).Templates.Find(name)!;
            var world = new World();
            world.MakeCurrent();
            var first = world.Instantiate(template, new Vector3(2f, 0f, 1f), Quaternion.Identity).GetComponent<SkinnedMeshRenderer>()!;
            var later = world.Instantiate(template, new Vector3(-6f, 0.5f, 9f), MathX.Euler(0f, 130f, 0f)).GetComponent<SkinnedMeshRenderer>()!;

            Assert.Same(first.SharedMesh, later.SharedMesh);
            Assert.Same(first.SharedMaterial, later.SharedMaterial);
            Assert.Equal(first.Bones.Select(bone => bone!.GameObject.Name), later.Bones.Select(bone => bone!.GameObject.Name));
            Assert.All(later.Bones, bone => Assert.True(bone!.IsChildOf(later.Transform)));

            // Skinned in world space: brought back into each unit's own space, the two bodies are one shape.
            var firstSpace = first.Transform.WorldToLocalMatrix;
            var laterSpace = later.Transform.WorldToLocalMatrix;
            var firstPoints = first.Skin().Positions;
            var laterPoints = later.Skin().Positions;
            Assert.Equal(firstPoints.Length, laterPoints.Length);
            for (var i = 0; i < firstPoints.Length; i++)
            {
                var distance = Vector3.Distance(Vector3.Transform(firstPoints[i], firstSpace), Vector3.Transform(laterPoints[i], laterSpace));
                Assert.True(distance < 1e-3f, $"vertex {i} of {name} is {distance} m off");
            }
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
