/*
 * A recording component shared by the engine tests: callbacks add "id.name" to a journal, and
 * counters track what repeats. Tests can swap in a common list to see the order across several
 * probes; otherwise each probe keeps its own.
 */
namespace Longshot.Engine.Tests.Core;

/// <summary>A component that records its callbacks into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal { get; set; } = [];
    public string Id { get; set; } = "p";
    public int Updates;
    public int FixedUpdates;
    /// <summary>
    /// Starts at -1 so that a probe that never updated differs from one updated with a delta of 0
    /// while time stands still.
    /// </summary>
    public float LastDeltaTime = -1f;

    private void Note(string what) => Journal.Add($"{Id}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void Update()
    {
        Updates++;
        LastDeltaTime = Time.deltaTime;
        // Later updates only count, which lets tests compare the journal with a short exact list
        // however many frames they run.
        if (Updates == 1) Note("Update");
    }

    protected internal override void FixedUpdate() => FixedUpdates++;

    // Targets of delayed calls and messages.
    public int Pings;
    /// <summary>
    /// Private and reached by name through delayed calls and messages, so a rename must follow the
    /// strings in the tests.
    /// </summary>
    private void Ping() { Pings++; Note("Ping"); }
    private void Pong() => Note("Pong");
    private void Hit(float damage) => Note($"Hit({damage})");
}
