namespace Inkcart.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object, lit, in the material's colour.</summary>
public sealed class MeshRenderer : Renderer
{
}
