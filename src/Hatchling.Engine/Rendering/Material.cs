namespace Hatchling.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (its alpha is used when <see cref="Transparent"/>), a glow, an optional
/// texture multiplied with the colour and the mesh's vertex colours, and faceted or smooth shading.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy that can be changed without touching the original.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Emission = source.Emission;
        Transparent = source.Transparent;
        Texture = source.Texture;
        FlatShading = source.FlatShading;
        DoubleSided = source.DoubleSided;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn after all opaque surfaces, back to front, blended by the colour's alpha.</summary>
    public bool Transparent { get; set; }

    public TextureData? Texture { get; set; }

    /// <summary>Lights each triangle by its own face normal, whatever the mesh's normals say.</summary>
    public bool FlatShading { get; set; }

    /// <summary>Both faces drawn: thin leaves, flags, planes seen from below.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Shows its colour as is, without light or shadow: effects and markers.</summary>
    public bool Unlit { get; set; }

    public override string ToString() => $"Material {Name}";
}
