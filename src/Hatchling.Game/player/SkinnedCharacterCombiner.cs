using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Players;

/// <summary>
/// Merges every skinned piece below it into one skinned renderer with a plain material, at start.
/// </summary>
/// <remarks>
/// The result moves on the concatenated bones of all pieces, each piece's weights shifted past the bones of the
/// pieces before it: every vertex keeps the very bone it had, so the merged mesh animates exactly as its pieces
/// did, whether they shared one skeleton or each had their own. One shared skeleton without the shift would
/// need every piece to list the same bones in the same order.
/// </remarks>
public class SkinnedCharacterCombiner : Behaviour
{
    public const string MaterialName = "Diffuse";

    private readonly List<SkinnedMeshRenderer> pieces = new();
    private readonly List<Transform?> bones = new();

    /// <summary>The merged renderer, once the pieces are combined.</summary>
    public SkinnedMeshRenderer? Result { get; private set; }

    protected override void Start() => Combine();

    private void Combine()
    {
        pieces.Clear();
        GetComponentsInChildren(pieces);
        if (pieces.Count == 0) return;

        // The merge works in this object's own space, so the character may stand anywhere while it runs.
        var mesh = SkinnedMeshCombiner.Concatenate(pieces, bones, Transform, GameObject.Name);
        foreach (var piece in pieces) SkinnedMeshCombiner.RemovePiece(piece, GameObject, bones);
        pieces.Clear();
        Result = GameObject.AddComponent(new SkinnedMeshRenderer
        {
            SharedMesh = mesh,
            Bones = bones.ToArray(),
            RootBone = bones.Count > 0 ? bones[0] : null,
            SharedMaterial = new Material(MaterialName),
        });
    }
}
