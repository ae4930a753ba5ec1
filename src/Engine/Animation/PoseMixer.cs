using System.Numerics;

namespace GhostTrial.Engine.Animation;

/// <summary>A player's pose: the bones its clips name with their rest pose, and the mixing of the states, by layer and weight, into those bones.</summary>
internal sealed class PoseMixer
{
    private readonly AnimationPlayer player;
    private AnimationState[] order = [];
    private Transform?[] bound = [];
    private Quaternion[] restRotation = [];
    private Vector3[] restPosition = [];
    private bool[] moves = [];
    private Quaternion[] rotation = [];
    private Vector3[] offset = [];
    private float[] remaining = [];
    private float[] layerTotal = [];
    private readonly List<string> boneNames = new();

    public PoseMixer(AnimationPlayer player) => this.player = player;

    /// <summary>Takes a new state into the mix, binding its curves' bones.</summary>
    public void Add(AnimationState s)
    {
        order = [.. order, s];
        var curves = s.Clip.Curves;
        for (int c = 0; c < curves.Length; c++)
        {
            s.CurveBones[c] = Bind(curves[c]);
        }
    }

    // The slot of a curve's bone, bound (with its rest pose as it stands now) the first time a clip names it.
    private int Bind(BoneCurve curve)
    {
        int slot = boneNames.IndexOf(curve.Bone);
        if (slot < 0)
        {
            slot = boneNames.Count;
            boneNames.Add(curve.Bone);
            var bone = player.FindBone(curve.Bone);
            bound = [.. bound, bone];
            restRotation = [.. restRotation, bone?.LocalRotation ?? Quaternion.Identity];
            restPosition = [.. restPosition, bone?.LocalPosition ?? Vector3.Zero];
            moves = [.. moves, false];
            rotation = new Quaternion[bound.Length];
            offset = new Vector3[bound.Length];
            remaining = new float[bound.Length];
            layerTotal = new float[bound.Length];
        }

        moves[slot] |= curve.HasPosition;
        return bound[slot] == null ? -1 : slot;
    }

    /// <summary>Mixes the enabled states into one pose and writes it into the bones.</summary>
    public void Pose()
    {
        SortByLayer();
        for (int b = 0; b < bound.Length; b++)
        {
            rotation[b] = default;
            offset[b] = Vector3.Zero;
            remaining[b] = 1f;
        }

        // Blended states, highest layer first: a layer takes up to all of what its bones have left.
        for (int start = order.Length - 1; start >= 0;)
        {
            int layer = order[start].Layer;
            int end = start;
            while (end >= 0 && order[end].Layer == layer)
            {
                end--;
            }

            MixLayer(end + 1, start);
            start = end;
        }

        for (int b = 0; b < bound.Length; b++)
        {
            var q = rotation[b];
            float w = remaining[b];
            if (Quaternion.Dot(q, Quaternion.Identity) < 0f)
            {
                w = -w;
            }

            q = new Quaternion(q.X, q.Y, q.Z, q.W + w);
            rotation[b] = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
        }

        // Additive states, lowest layer first, each its change from its first frame.
        for (int i = 0; i < order.Length; i++)
        {
            var s = order[i];
            if (!s.Enabled || s.BlendMode != AnimationBlendMode.Additive || s.Weight <= 0f)
            {
                continue;
            }

            float w = MathF.Min(s.Weight, 1f);
            float t = s.SampleTime;
            var curves = s.Clip.Curves;
            for (int c = 0; c < curves.Length; c++)
            {
                int b = s.CurveBones[c];
                if (b < 0)
                {
                    continue;
                }

                var curve = curves[c];
                if (curve.HasRotation)
                {
                    var delta = Quaternion.Inverse(curve.Rotations[0]) * curve.RotationAt(t);
                    rotation[b] = Quaternion.Normalize(rotation[b] * (w >= 1f ? delta : Quaternion.Slerp(Quaternion.Identity, delta, w)));
                }

                if (curve.HasPosition)
                {
                    offset[b] += (curve.PositionAt(t) - curve.Positions[0]) * w;
                }
            }
        }

        for (int b = 0; b < bound.Length; b++)
        {
            var bone = bound[b];
            if (bone == null || bone.IsDestroyed)
            {
                continue;
            }

            bone.LocalRotation = restRotation[b] * rotation[b];
            if (moves[b])
            {
                bone.LocalPosition = restPosition[b] + offset[b];
            }
        }
    }

    // The blended states of one layer (order[from..to]) share what their bones have left, in
    // proportion to their weights when those add up past 1.
    private void MixLayer(int from, int to)
    {
        Array.Clear(layerTotal);
        for (int i = from; i <= to; i++)
        {
            var s = order[i];
            if (!Blends(s))
            {
                continue;
            }

            foreach (int b in s.CurveBones)
            {
                if (b >= 0)
                {
                    layerTotal[b] += s.Weight;
                }
            }
        }

        for (int i = from; i <= to; i++)
        {
            var s = order[i];
            if (!Blends(s))
            {
                continue;
            }

            float t = s.SampleTime;
            var curves = s.Clip.Curves;
            for (int c = 0; c < curves.Length; c++)
            {
                int b = s.CurveBones[c];
                if (b < 0)
                {
                    continue;
                }

                float share = s.Weight * remaining[b] / MathF.Max(1f, layerTotal[b]);
                var q = curves[c].RotationAt(t);
                if (Quaternion.Dot(rotation[b], q) < 0f)
                {
                    q = Quaternion.Negate(q);
                }

                rotation[b] += q * share;
                offset[b] += curves[c].PositionAt(t) * share;
            }
        }

        for (int b = 0; b < bound.Length; b++)
        {
            remaining[b] *= MathF.Max(0f, 1f - layerTotal[b]);
        }
    }

    private static bool Blends(AnimationState s) => s.Enabled && s.BlendMode == AnimationBlendMode.Blend && s.Weight > 0f;

    // Insertion sort by ascending layer, stable; the list is short and already sorted after the first frame.
    private void SortByLayer()
    {
        for (int i = 1; i < order.Length; i++)
        {
            var s = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].Layer > s.Layer)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = s;
        }
    }
}
