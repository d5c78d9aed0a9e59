namespace Hatchling.Engine.Animation;

/// <summary>Current value of one parameter in an animator; the parameter's type says which field counts.</summary>
internal struct AnimatorParameterValue
{
    public AnimatorParameterType Type;
    public float Float;
    public int Int;
    public bool Bool;

    /// <summary>Float or int as a number, for greater and less tests.</summary>
    public readonly float Number => Type == AnimatorParameterType.Int ? Int : Float;

    public static AnimatorParameterValue DefaultOf(AnimatorParameter parameter) => new()
    {
        Type = parameter.Type,
        Float = parameter.DefaultFloat,
        Int = parameter.DefaultInt,
        Bool = parameter.DefaultBool,
    };
}
