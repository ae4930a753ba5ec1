using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Engine.Physics;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A ramp that comes down on the first contact with its trigger or collider; later contacts are only counted.</summary>
public sealed class RampDownAnimatorControl : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    /// <summary>The ramp to animate (its default clip).</summary>
    public GameObject? rampDown;

    /// <summary>Contacts so far.</summary>
    public int count;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other) => Contact();

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision) => Contact();

    private void Contact()
    {
        if (count == 0 && rampDown.Alive() && rampDown.GetComponent<AnimationPlayer>() is { StateCount: > 0 } player)
        {
            player.Play(player.GetState(0).Name);
        }

        count++;
    }
}
