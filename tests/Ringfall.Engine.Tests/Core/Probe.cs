using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

/// <summary>Writes every step it receives into a shared log as "name:Step".</summary>
public class Probe : Behaviour
{
    public List<string> Log = [];
    public string Label = "";

    protected override void Awake() => Log.Add($"{Label}:Awake");

    protected override void OnEnable() => Log.Add($"{Label}:OnEnable");

    protected override void Start() => Log.Add($"{Label}:Start");

    protected override void Update() => Log.Add($"{Label}:Update");

    protected override void LateUpdate() => Log.Add($"{Label}:LateUpdate");

    protected override void FixedUpdate() => Log.Add($"{Label}:FixedUpdate");

    protected override void OnDisable() => Log.Add($"{Label}:OnDisable");

    protected override void OnDestroy() => Log.Add($"{Label}:OnDestroy");

    protected override void OnApplicationFocus(bool focused) => Log.Add($"{Label}:Focus({focused})");
}
