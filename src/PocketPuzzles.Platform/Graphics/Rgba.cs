namespace PocketPuzzles.Platform.Graphics;

/// <summary>A colour with straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba White = new(255, 255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0, 255);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB or 0xAARRGGBB (alpha 0 in the top byte means opaque).</summary>
    public static Rgba FromHex(uint value)
    {
        var a = (byte)(value >> 24);
        return new Rgba((byte)(value >> 16), (byte)(value >> 8), (byte)value, a == 0 ? (byte)255 : a);
    }

    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(A * alpha + 0.5f, 0, 255) };

    /// <summary>The same colour premultiplied by its alpha, as the renderers blend.</summary>
    public Rgba Premultiplied()
    {
        if (A == 255)
        {
            return this;
        }
        return new Rgba((byte)((R * A + 127) / 255), (byte)((G * A + 127) / 255), (byte)((B * A + 127) / 255), A);
    }
}
