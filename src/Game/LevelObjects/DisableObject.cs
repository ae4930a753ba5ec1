using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A breakable prop: touched while the bike rides, it shows its broken look; 5 s after a crash it is whole again.</summary>
public sealed class DisableObject : Component, ITriggerEnterHandler
{
    private static readonly WaitForSeconds RestoreDelay = new(5f);

    /// <summary>The intact object.</summary>
    public GameObject? objectToDisable;

    /// <summary>The broken look or effect.</summary>
    public GameObject? destroyEffect;

    /// <summary>0 untouched, 1 broken, −1 restore pending.</summary>
    public int isCollided;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (BikeController.crashed)
        {
            return;
        }

        objectToDisable?.SetActive(false);
        destroyEffect?.SetActive(true);
        isCollided = 1;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!enabledOnce)
        {
            enabledOnce = true;
            objectToDisable?.SetActive(true);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (BikeController.crashed && isCollided != -1)
        {
            isCollided = -1;
            StartRoutine(Restore());
        }
    }

    private IEnumerator Restore()
    {
        yield return RestoreDelay;
        destroyEffect?.SetActive(false);
        objectToDisable?.SetActive(true);
    }
}
