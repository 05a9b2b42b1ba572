namespace Grimhollow.Platform;

/// <summary>
/// Draws a mesh with one material. The mesh is its own <see cref="Mesh"/> if set, else the one of a
/// <see cref="MeshFilter"/> on the same object.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;
    private bool _looked;

    public Mesh? Mesh { get; set; }

    public override Mesh? CurrentMesh
    {
        get
        {
            if (Mesh != null) return Mesh;
            if (_filter == null || _filter.IsDestroyed)
            {
                if (_looked && _filter == null && SceneObject.Components.Count == _componentsSeen) return null;
                _filter = GetComponent<MeshFilter>();
                _looked = true;
                _componentsSeen = SceneObject.Components.Count;
            }
            return _filter?.Mesh;
        }
    }

    private int _componentsSeen;
}
