namespace Inkcart.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? shared;
    private bool owns;

    /// <summary>The mesh as assigned, possibly shared with other filters.</summary>
    public Mesh? sharedMesh
    {
        get => shared;
        set { shared = value; owns = false; }
    }

    /// <summary>This filter's own mesh: the first read copies a shared mesh, so changes stay local.</summary>
    public Mesh? mesh
    {
        get
        {
            if (shared != null && !owns)
            {
                shared = new Mesh(shared);
                owns = true;
            }
            return shared;
        }
        set { shared = value; owns = value != null; }
    }
}
