using System.Collections;

namespace Varnok.Engine.Tests.Core;

/// <summary>Writes each lifecycle call as "name.Call" into a shared trace.</summary>
public class Probe : Behaviour
{
    public List<string> Trace = null!;
    public string Label = "";
    public Action? OnAwake, OnStart;

    protected internal override void Awake() { Trace.Add(Label + ".Awake"); OnAwake?.Invoke(); }
    protected internal override void OnEnable() => Trace.Add(Label + ".OnEnable");
    protected internal override void Start() { Trace.Add(Label + ".Start"); OnStart?.Invoke(); }
    protected internal override void OnDisable() => Trace.Add(Label + ".OnDisable");
    protected internal override void OnDestroy() => Trace.Add(Label + ".OnDestroy");
}

/// <summary>A probe that also records the per-frame calls.</summary>
public class TickingProbe : Probe
{
    public Action? OnUpdate;
    public int Updates, FixedUpdates, LateUpdates;
    public List<float> FixedDeltas = new();

    protected internal override void Update() { Updates++; Trace.Add(Label + ".Update"); OnUpdate?.Invoke(); }
    protected internal override void FixedUpdate() { FixedUpdates++; FixedDeltas.Add(Time.DeltaTime); }
    protected internal override void LateUpdate() { LateUpdates++; Trace.Add(Label + ".LateUpdate"); }
}

/// <summary>A bare behaviour that runs coroutines for the tests.</summary>
public class Runner : Behaviour
{
}
