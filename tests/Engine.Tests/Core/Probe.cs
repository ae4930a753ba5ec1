/*
 * Turns lifecycle callbacks into text so that tests can compare their order. Each callback adds
 * the label and a short suffix to one static journal, which puts the calls of several probes into
 * a single sequence. The journal outlives a test, so whoever uses it has to clear it first.
 */
namespace GhostTrial.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
public sealed class Probe : Component
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Read at each call, so a label changed later affects only the entries that follow.
    /// </summary>
    public string Label = "p";

    protected internal override void Awake() => Journal.Add(Label + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected internal override void Start() => Journal.Add(Label + ".Start");

    protected internal override void FixedUpdate() => Journal.Add(Label + ".Fixed");

    protected internal override void Update() => Journal.Add(Label + ".Update");

    protected internal override void LateUpdate() => Journal.Add(Label + ".Late");

    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
