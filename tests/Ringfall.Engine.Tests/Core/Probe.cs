using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

/// <summary>Writes every step it receives into a log as "label:Step".</summary>
public class Probe : Behaviour
{
    // Set just before AddComponent so the label is known by Awake, which runs inside AddComponent.
    internal static string? NextLabel;
    internal static List<string>? NextLog;

    public List<string> Log = NextLog ?? [];
    public string Label = NextLabel ?? "";
    public bool LogsFixedUpdate;

    protected override void Awake() => Log.Add($"{Label}:Awake");

    protected override void OnEnable() => Log.Add($"{Label}:OnEnable");

    protected override void Start() => Log.Add($"{Label}:Start");

    protected override void Update() => Log.Add($"{Label}:Update");

    protected override void LateUpdate() => Log.Add($"{Label}:LateUpdate");

    protected override void FixedUpdate()
    {
        if (LogsFixedUpdate)
        {
            Log.Add($"{Label}:FixedUpdate");
        }
    }

    protected override void OnDisable() => Log.Add($"{Label}:OnDisable");

    protected override void OnDestroy() => Log.Add($"{Label}:OnDestroy");

    protected override void OnApplicationFocus(bool focused) => Log.Add($"{Label}:Focus({focused})");
}
