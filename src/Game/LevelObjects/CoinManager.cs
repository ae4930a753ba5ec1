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

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Coin))
        {
            coinCounter++;
            targetPosition = targetPosition with { Y = Screen.Height };
            StartRoutine(CoinFlight(other.GameObject, 2f));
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

    private IEnumerator CoinFlight(GameObject coin, float rate)
    {
        float t = 0f;
        while (true)
        {
            if (t >= 1f)
            {
                Destroy(coin);
                yield break;
            }

            t += Time.DeltaTime * rate;
            if (coin.Alive())
            {
                float f = Math.Clamp(t, 0f, 1f);
                var cam = Camera.Main;
                if (cam != null)
                {
                    var target = cam.ScreenToWorldPoint(targetPosition);
                    coin.Transform.Position = Vector3.Lerp(coin.Transform.Position, target, f);
                }

                coin.Transform.LocalScale = Vector3.Lerp(coin.Transform.LocalScale, new Vector3(0.1f), f);
            }

            yield return null;
        }
    }
}
