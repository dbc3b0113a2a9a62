/*
 * Keeps one ordered list of text entries for trigger and collision callbacks, which tests query by
 * the other object's name, and stores the collisions themselves for closer inspection.
 */
namespace Longshot.Engine.Tests;

/// <summary>Writes down every trigger and collision callback its object receives, in order.</summary>
public sealed class EventRecorder : Behaviour
{
    public List<string> Log { get; } = [];
    public List<Collision> Collisions { get; } = [];
    public Action<Collider>? OnEnter { get; set; }

    public int Enters(string otherName) => Log.Count(e => e == "enter " + otherName);
    public int Exits(string otherName) => Log.Count(e => e == "exit " + otherName);

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add("enter " + other.Name);
        // Called after the entry is logged, so the callback already finds this event in Log.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add("hit " + collision.Collider.Name);
        Collisions.Add(collision);
    }
}
