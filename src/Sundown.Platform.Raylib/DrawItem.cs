using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Raylib;

/// <summary>One mesh to draw this frame with its material, placement and sort keys.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public Material Material;
    public Matrix4x4 Model;
    public int Queue;
    public float Distance;
    public bool CastShadows;
    public Vector3 Center;
    public float Radius;
}
