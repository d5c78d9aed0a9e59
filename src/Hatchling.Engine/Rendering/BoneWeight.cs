namespace Hatchling.Engine.Rendering;

/// <summary>Up to four bones that move one vertex, with weights that add up to one.</summary>
public struct BoneWeight
{
    public int BoneIndex0;
    public int BoneIndex1;
    public int BoneIndex2;
    public int BoneIndex3;
    public float Weight0;
    public float Weight1;
    public float Weight2;
    public float Weight3;

    /// <summary>The vertex follows one bone rigidly.</summary>
    public static BoneWeight Single(int bone) => new() { BoneIndex0 = bone, Weight0 = 1f };

    /// <summary>The vertex is shared between two bones, <paramref name="weightB"/> going to the second.</summary>
    public static BoneWeight Blend(int boneA, int boneB, float weightB) => new()
    {
        BoneIndex0 = boneA,
        Weight0 = 1f - weightB,
        BoneIndex1 = boneB,
        Weight1 = weightB,
    };

    /// <summary>The same weights with every bone index moved by an offset, for pieces appended to a skeleton.</summary>
    public readonly BoneWeight Offset(int by) => this with
    {
        BoneIndex0 = BoneIndex0 + by,
        BoneIndex1 = BoneIndex1 + by,
        BoneIndex2 = BoneIndex2 + by,
        BoneIndex3 = BoneIndex3 + by,
    };
}
