/*
 * Holds a colour as four floats and converts it from hex text or bytes and back to bytes. Hex
 * unpacks through FromBytes, and the mixing methods return new values. Construction does not
 * clamp, so out-of-range channels persist until ToByte limits them.
 */
using System.Globalization;

namespace Hatchling.Engine.UI;

/// <summary>A straight (not premultiplied) colour with channels in [0, 1].</summary>
public readonly record struct UIColor(float R, float G, float B, float A = 1f)
{
    public static readonly UIColor White = new(1f, 1f, 1f);
    public static readonly UIColor Black = new(0f, 0f, 0f);
    public static readonly UIColor Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static UIColor Hex(string hex)
    {
        var digits = hex.AsSpan().TrimStart('#');
        if (digits.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        var value = uint.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits gain an opaque alpha in the low byte, so both forms unpack alike: 2A1E3A
        // becomes 2A1E3AFF.
        if (digits.Length == 6) value = value << 8 | 0xFF;
        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public static UIColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public UIColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Mixes towards white (positive) or black (negative) by the amount, keeping alpha.</summary>
    public UIColor Shade(float amount) => amount >= 0
        ? new UIColor(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A)
        : new UIColor(R * (1 + amount), G * (1 + amount), B * (1 + amount), A);

    public static UIColor Lerp(UIColor a, UIColor b, float t)
    {
        // Without the clamp, t outside 0 to 1 would extrapolate past a or b.
        t = Math.Clamp(t, 0f, 1f);
        return new UIColor(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Tints channel by channel, alpha included, so White leaves a colour unchanged.
    /// </summary>
    public static UIColor operator *(UIColor a, UIColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public byte RByte => ToByte(R);
    public byte GByte => ToByte(G);
    public byte BByte => ToByte(B);
    public byte AByte => ToByte(A);

    /// <summary>
    /// Clamping first keeps the cast within 0 to 255; 0.5 gives 127.5, a tie rounded to even 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
