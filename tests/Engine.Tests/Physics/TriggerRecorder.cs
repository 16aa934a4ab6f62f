namespace Engine.Tests.Physics;

/// <summary>Writes every trigger contact its object hears as "Enter Other", "Stay Other", "Exit Other".</summary>
internal sealed class TriggerRecorder : Component
{
    public readonly List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit " + other.Name);
}
