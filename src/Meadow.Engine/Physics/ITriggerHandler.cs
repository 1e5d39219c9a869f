namespace Meadow.Engine.Physics;

/// <summary>Implemented by components on a probe's object to hear of overlaps starting and ending.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(TriggerVolume other);

    void OnTriggerExit(TriggerVolume other);
}
