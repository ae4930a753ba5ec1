using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike.Models;

namespace GhostTrial.Game.LevelObjects;

/// <summary>
/// A checkpoint volume: the rider passing it moves the respawn point forward to this checkpoint's
/// point (never backward); leaving it the first time plays its prop.
/// </summary>
public sealed class CheckPointManager : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>An animated prop played once when the rider leaves.</summary>
    public GameObject? fuelStationStand;

    /// <summary>How many times the rider has left.</summary>
    public int count;

    /// <summary>Where the bike is put back.</summary>
    public GameObject? respawnPoint;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != BikePartNames.BodyTrigger)
        {
            return;
        }

        if (GameManager.instance.Alive())
        {
            GameManager.instance.isCheckPointCleard = true;
        }

        var current = GameManager.newBikePosObj;
        if (respawnPoint.Alive() && (!current.Alive() || current.Transform.Position.X < respawnPoint.Transform.Position.X))
        {
            GameManager.newBikePosObj = respawnPoint;
            respawnPoint.Tag = GameObject.Tag;
            Sound.SoundManger.instance?.PlayCheckPointSound();
        }
    }

    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        if (count == 0 && other.GameObject.Name == BikePartNames.BodyTrigger)
        {
            if (fuelStationStand.Alive() && fuelStationStand.GetComponent<PropAnimation>() is { } anim)
            {
                anim.Play();
            }

            count++;
        }
    }
}
