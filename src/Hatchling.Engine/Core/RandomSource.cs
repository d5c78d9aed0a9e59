using System.Numerics;

namespace Hatchling.Engine;

/// <summary>The world's random numbers; seed it for repeatable tests and bot runs.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => (float)(random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Math.Min(Value, 1f);

    /// <summary>Uniform integer in [min, max), upper end excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, MathF.Tau);
            var r = MathF.Sqrt(1f - z * z);
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);
}
