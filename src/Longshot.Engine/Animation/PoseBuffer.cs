using System.Numerics;

namespace Longshot.Engine;

/// <summary>Local positions and rotations for the transforms an animator drives (its channels).</summary>
internal sealed class PoseBuffer
{
    public Vector3[] Positions = [];
    public Quaternion[] Rotations = [];

    public int Count => Positions.Length;

    public void Resize(int n)
    {
        if (Positions.Length == n) return;
        Positions = new Vector3[n];
        Rotations = new Quaternion[n];
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Positions, Positions, Count);
        Array.Copy(other.Rotations, Rotations, Count);
    }

    /// <summary>Moves this pose a fraction <paramref name="t"/> of the way to <paramref name="other"/>.</summary>
    public void BlendTowards(PoseBuffer other, float t)
    {
        for (var i = 0; i < Count; i++)
        {
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], t);
            Rotations[i] = Quaternion.Normalize(Quaternion.Slerp(Rotations[i], other.Rotations[i], t));
        }
    }
}
