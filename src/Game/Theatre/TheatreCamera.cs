using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.Theatre;

/// <summary>
/// The theatre's choice of camera: the race camera as the replay drives it, or a wider side view straight across
/// the course that keeps every rider in frame (above the theatre's controls along the bottom of the screen).
/// </summary>
internal sealed class TheatreCamera
{
    /// <summary>Room around the riders, in metres: across, and above and below.</summary>
    private const float MarginX = 5f, MarginY = 3f;

    /// <summary>Height of the wide view above the riders, per metre away (its downward look is as steep).</summary>
    private const float Lift = 0.12f;

    /// <summary>The nearest the wide view comes.</summary>
    private const float MinDistance = 12f;

    private bool snap;

    /// <summary>The wide side view is in use.</summary>
    public bool Wide { get; private set; }

    /// <summary>Switches between the race camera and the wide view.</summary>
    public void Toggle() => Use(!Wide);

    /// <summary>Uses the wide view or the race camera; the race camera's follower rests while the wide view is used.</summary>
    public void Use(bool wide)
    {
        Wide = wide;
        snap = wide;
        if (SmoothFollow.instance.Alive())
        {
            SmoothFollow.instance.Enabled = !wide;
        }
    }

    /// <summary>Late in the frame, with the wide view: frames every rider.</summary>
    public void Frame(float frameSeconds)
    {
        var camera = Camera.Main;
        if (!Wide || camera == null || !Bounds(out var min, out var max))
        {
            return;
        }

        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = MathF.Max(0.1f, Camera.Aspect);
        float halfX = ((max.X - min.X) * 0.5f) + MarginX;
        float halfY = ((max.Y - min.Y) * 0.5f) + MarginY;
        // The lower fifth of the screen holds the controls: the riders are framed in the rest.
        float distance = MathF.Max(MinDistance, MathF.Max(halfY / (tan * 0.8f), halfX / (tan * aspect)));
        var centre = (min + max) * 0.5f;
        var look = new Vector3(centre.X, centre.Y - (distance * tan * 0.2f), centre.Z);
        // A little above the riders, looking slightly down, so the course's surface shows.
        var wanted = look - (Vector3.UnitZ * distance) + (Vector3.UnitY * (distance * Lift));
        var transform = camera.Transform;
        float follow = snap ? 1f : 1f - MathF.Exp(-6f * MathF.Max(0f, frameSeconds));
        snap = false;
        transform.Position += (wanted - transform.Position) * follow;
        transform.LookAt(transform.Position + Vector3.UnitZ - (Vector3.UnitY * Lift));
    }

    // The box around every shown rider body of every copy on stage.
    private static bool Bounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var copy in TheatreStage.Copies)
        {
            var placeholders = copy.replayCollection;
            for (int k = TheatreStage.FirstBodyTrack(copy); k < placeholders.Count; k++)
            {
                var body = placeholders[k].ghostObject;
                if (!body.Alive() || !body.ActiveInHierarchy)
                {
                    continue;
                }

                var p = body.Transform.Position;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                any = true;
            }
        }

        return any;
    }
}
