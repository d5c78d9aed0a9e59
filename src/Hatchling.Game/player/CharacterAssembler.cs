using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Players;

/// <summary>
/// Merges the character's skinned pieces of one material (body, clothes, shoes) onto the skeleton of a base
/// piece, bone by bone name, so the dressed character is drawn as one skinned renderer and skinned once a
/// frame. Pieces of another material stay as they are.
/// </summary>
public class CharacterAssembler : Behaviour
{
    /// <summary>The piece whose skeleton the merged character moves on.</summary>
    public SkinnedMeshRenderer? smrBase;

    /// <summary>The material of the pieces to merge, and of the result.</summary>
    public Material? material;

    private readonly List<SkinnedMeshRenderer> found = new();
    private readonly List<SkinnedMeshRenderer> toDestroy = new();

    /// <summary>The merged renderer, once the character is assembled.</summary>
    public SkinnedMeshRenderer? Result { get; private set; }

    protected override void Start() => ConstructCharacter();

    /// <summary>
    /// Merges the pieces now, with the skeleton in its rest pose, and removes them. The base is used up: a
    /// second call does nothing until a new base is given, and then replaces the earlier result.
    /// </summary>
    public SkinnedMeshRenderer? ConstructCharacter()
    {
        if (!smrBase.Alive() || material is null) return null;
        if (Result.Alive()) World.DestroyImmediate(Result);

        found.Clear();
        toDestroy.Clear();
        GetComponentsInChildren(found);
        foreach (var piece in found)
        {
            // Pieces of an earlier assembly in the same frame are still in the world until its end.
            if (piece.SharedMaterial == material && !piece.IsDestroyPending && !piece.GameObject.IsDestroyPending) toDestroy.Add(piece);
        }

        // The merge works in this object's own space, so the character may stand anywhere while it runs.
        var result = SkinnedMeshCombiner.CombineInto(GameObject, smrBase, toDestroy, material);
        foreach (var piece in toDestroy) SkinnedMeshCombiner.RemovePiece(piece, GameObject, result.Bones);
        toDestroy.Clear();
        found.Clear();
        smrBase = null;
        Result = result;
        return result;
    }
}
