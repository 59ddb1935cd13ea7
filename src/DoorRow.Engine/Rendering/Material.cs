namespace DoorRow.Engine;

/// <summary>How a surface looks: a colour, an optional texture, optional glow. Shared by identity.</summary>
public sealed class Material
{
    public Material(string name, Color color) { Name = name; Color = color; }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture2D? Texture { get; set; }
    /// <summary>Added light that does not depend on the scene's lights (lamps, selected parts).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn without lighting (screens, labels).</summary>
    public bool Unlit { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color) { Texture = Texture, Emission = Emission, Unlit = Unlit };
    public override string ToString() => Name;
}
