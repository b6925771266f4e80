namespace Terminus.Content.Meshes;

/// <summary>Which faces of a box to make, so faces that stand on the ground or inside another part cost nothing.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PosX = 1,
    NegX = 2,
    PosY = 4,
    NegY = 8,
    PosZ = 16,
    NegZ = 32,
    Sides = PosX | NegX | PosZ | NegZ,
    All = Sides | PosY | NegY,
    /// <summary>All but the bottom: a box standing on something.</summary>
    Standing = All & ~NegY,
}
