/// <summary>A spot that only raises its level event: waves and held enemies wait for it.</summary>
public sealed class TriggerEvent : TriggerBase
{
}
