using System.Numerics;

namespace Platform.Desktop;

/// <summary>A unit primitive as vertices and triangles wound so that (b − a) × (c − a) points outward.</summary>
internal sealed class UnitMesh
{
    public UnitMesh(Vector3[] vertices, int[] triangles, bool doubleSided, Func<Vector3, Vector3>? outwardAt = null)
    {
        Vertices = vertices;
        DoubleSided = doubleSided;
        // make every triangle face away from the centre, whatever order it was listed in
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var b = vertices[triangles[i + 1]];
            var c = vertices[triangles[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            var outward = doubleSided ? -Vector3.UnitZ : outwardAt?.Invoke(centroid) ?? centroid;
            if (Vector3.Dot(n, outward) < 0f) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        }
        Triangles = triangles;
    }

    public Vector3[] Vertices { get; }
    public int[] Triangles { get; }
    public bool DoubleSided { get; }
}
