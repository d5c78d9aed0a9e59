using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Core;
using Hatchling.Game.UI;

namespace Hatchling.Game.Players;

/// <summary>
/// Dresses the character in its chosen outfits: the saved ones at start, and a new one as soon as the shop picks
/// it, with a puff of sparkles and a sound. The outfits are merged into the one skinned body by the sibling
/// <see cref="CharacterAssembler"/>, so a change rebuilds the body once and costs nothing on the frames after.
/// </summary>
public class PlayerOutfit : Behaviour
{
    /// <summary>Makes the pieces; authored.</summary>
    public IOutfitWardrobe? wardrobe;

    /// <summary>Plays where the character stands when the outfit changes; optional.</summary>
    public ParticleBurst? changeEffect;

    /// <summary>The outfits the character was built in, before the save is read.</summary>
    public int builtCharacterOutfit;
    public int builtRollerOutfit;

    private readonly Action<ClothesType, int> onChange;
    private CharacterAssembler? assembler;
    private Transform[] skeleton = [];
    private Vector3[] restPositions = [];
    private Quaternion[] restRotations = [];
    private Vector3[] restScales = [];
    private Vector3[] posedPositions = [];
    private Quaternion[] posedRotations = [];
    private Vector3[] posedScales = [];

    public PlayerOutfit() => onChange = (type, index) =>
    {
        if (Wear(type, index)) ShowChange();
    };

    public int CharacterOutfit { get; private set; }
    public int RollerOutfit { get; private set; }

    protected override void Awake()
    {
        assembler = GetComponent<CharacterAssembler>();
        if (assembler?.smrBase is not { } body || wardrobe is null)
        {
            Destroy(this);
            return;
        }
        CharacterOutfit = builtCharacterOutfit;
        RollerOutfit = builtRollerOutfit;
        // Built this very moment, the skeleton still stands in the pose the pieces are modelled in. The
        // character's own place is no part of that pose, even where its root serves as a bone.
        skeleton = body.Bones.OfType<Transform>().Where(bone => bone != Transform).ToArray();
        restPositions = new Vector3[skeleton.Length];
        restRotations = new Quaternion[skeleton.Length];
        restScales = new Vector3[skeleton.Length];
        posedPositions = new Vector3[skeleton.Length];
        posedRotations = new Quaternion[skeleton.Length];
        posedScales = new Vector3[skeleton.Length];
        Capture(restPositions, restRotations, restScales);
    }

    protected override void Start()
    {
        assembler?.ConstructCharacter();
        var save = GameManager.Instance?.mSaveLoad;
        Wear(save?.GetClothesIndex(ClothesType.Character) ?? 0, save?.GetClothesIndex(ClothesType.Roller) ?? 0);
    }

    protected override void OnEnable() => EventManager.StartListening(ShopEvents.ChangeClothesToggle, onChange);

    protected override void OnDisable() => EventManager.StopListening(ShopEvents.ChangeClothesToggle, onChange);

    /// <summary>Puts on the outfit of a category; false when the character already wears it.</summary>
    public bool Wear(ClothesType type, int index) => type == ClothesType.Roller ? Wear(CharacterOutfit, index) : Wear(index, RollerOutfit);

    private bool Wear(int characterOutfit, int rollerOutfit)
    {
        if (wardrobe is null || assembler is null) return false;
        characterOutfit = InRange(ClothesType.Character, characterOutfit);
        rollerOutfit = InRange(ClothesType.Roller, rollerOutfit);
        if (characterOutfit == CharacterOutfit && rollerOutfit == RollerOutfit) return false;

        // The pieces are modelled and bound on the skeleton at rest; the animation takes it up again next frame.
        Capture(posedPositions, posedRotations, posedScales);
        Pose(restPositions, restRotations, restScales);
        assembler.smrBase = wardrobe.Dress(Transform, characterOutfit, rollerOutfit);
        assembler.ConstructCharacter();
        Pose(posedPositions, posedRotations, posedScales);

        CharacterOutfit = characterOutfit;
        RollerOutfit = rollerOutfit;
        return true;
    }

    private int InRange(ClothesType type, int index) => (uint)index < (uint)wardrobe!.Count(type) ? index : 0;

    private void ShowChange()
    {
        changeEffect?.Play();
        EventManager.TriggerEvent(PlayerEvents.OutfitChanged);
    }

    private void Capture(Vector3[] positions, Quaternion[] rotations, Vector3[] scales)
    {
        for (var i = 0; i < skeleton.Length; i++)
        {
            var bone = skeleton[i];
            positions[i] = bone.LocalPosition;
            rotations[i] = bone.LocalRotation;
            scales[i] = bone.LocalScale;
        }
    }

    private void Pose(Vector3[] positions, Quaternion[] rotations, Vector3[] scales)
    {
        for (var i = 0; i < skeleton.Length; i++)
        {
            var bone = skeleton[i];
            bone.LocalPosition = positions[i];
            bone.LocalRotation = rotations[i];
            bone.LocalScale = scales[i];
        }
    }
}
