using System.Numerics;

namespace Platform.Animation;

/// <summary>One keyframe of a bone: a local rotation and, when <see cref="HasPosition"/>, a local position.</summary>
public struct BoneKey
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;

    /// <summary>Local rotation of the bone at this key.</summary>
    public Quaternion rotation;

    /// <summary>Local position of the bone at this key (used only when <see cref="HasPosition"/>).</summary>
    public Vector3 position;

    public bool HasPosition;

    public BoneKey(float time, Quaternion rotation)
    {
        this.time = time;
        this.rotation = rotation;
        position = default;
        HasPosition = false;
    }

    public BoneKey(float time, Quaternion rotation, Vector3 position)
    {
        this.time = time;
        this.rotation = rotation;
        this.position = position;
        HasPosition = true;
    }

    /// <summary>A key from Euler degrees (z, then x, then y, as everywhere in the engine).</summary>
    public static BoneKey Euler(float time, float x, float y, float z) => new(time, MathUtil.Euler(x, y, z));
}
