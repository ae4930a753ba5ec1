using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.LevelObjects;

/// <summary>
/// The bike's coin collector: a coin touched flies to the top-left corner of the screen and counts
/// once; touching the world with it crashes the bike.
/// </summary>
public sealed class CoinManager : Component, ITriggerEnterHandler
{
    /// <summary>Coins counted by this collector (starting at 50).</summary>
    public int coinCounter = 50;

    /// <summary>Not used.</summary>
    public int CoinScore;

    /// <summary>Screen point (pixels) and depth the coins fly to: the top-left corner, 4 units in front of the camera.</summary>
    [NonSerialized] public Vector3 targetPosition = new(0f, Screen.Height, 4f);

    // Share of the flight a second covers: a coin is gone half a second after it was touched.
    private const float FlightRate = 2f;

    [NonSerialized] private readonly List<CoinFlight> flights = new(8);
    [NonSerialized] private Routine? flying;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Coin))
        {
            coinCounter++;
            targetPosition = targetPosition with { Y = Screen.Height };
            StartFlight(other.GameObject);
            if (other.GameObject.GetComponent<CapsuleCollider>() is { } capsule)
            {
                capsule.Enabled = false;
            }

            SoundManger.instance?.CoinSound();
            GamePlayUIManager.coinsCollected++;
            GamePlayUIManager.totalCoinscollected++;
            other.GameObject.Tag = GameTags.Ignore;
        }

        if (other.CompareTag(GameTags.World))
        {
            BikeController.crash = true;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => targetPosition = new Vector3(0f, Screen.Height, 4f);

    // The flights' routine runs from the start (idle while no coin flies): the first coin taken mid-race
    // then starts nothing. A pickup's flight moves in the same frames either way.

    /// <inheritdoc />
    protected override void Start() => flying = StartRoutine(Flights());

    // One routine flies every coin in the air, so a pickup adds an entry instead of starting a routine of its own.
    // Each coin moves as its own routine would: a first step at the pickup, then once a frame from the next one.
    private IEnumerator Flights()
    {
        while (true)
        {
            yield return null;
            for (int i = 0; i < flights.Count; i++)
            {
                var flight = flights[i];
                if (flight.Frame == Time.FrameCount)
                {
                    continue;
                }

                if (Fly(ref flight))
                {
                    flights[i] = flight;
                }
                else
                {
                    flights.RemoveAt(i--);
                }
            }
        }
    }

    private void StartFlight(GameObject coin)
    {
        if (flying == null || !flying.IsRunning)
        {
            // Flights of a collector that was switched off ended with its routines.
            flights.Clear();
            flying = StartRoutine(Flights());
        }

        var flight = new CoinFlight(coin, 0f, Time.FrameCount);
        if (Fly(ref flight))
        {
            flights.Add(flight);
        }
    }

    // One frame of a coin's flight; false once it has landed and is gone.
    private bool Fly(ref CoinFlight flight)
    {
        if (flight.T >= 1f)
        {
            Destroy(flight.Coin);
            return false;
        }

        flight.T += Time.DeltaTime * FlightRate;
        var coin = flight.Coin;
        if (coin.Alive())
        {
            float f = Math.Clamp(flight.T, 0f, 1f);
            var cam = Camera.Main;
            if (cam != null)
            {
                var target = cam.ScreenToWorldPoint(targetPosition);
                coin.Transform.Position = Vector3.Lerp(coin.Transform.Position, target, f);
            }

            coin.Transform.LocalScale = Vector3.Lerp(coin.Transform.LocalScale, new Vector3(0.1f), f);
        }

        return true;
    }

    private record struct CoinFlight(GameObject Coin, float T, int Frame);
}
