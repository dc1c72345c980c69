/// <summary>What kind of actor a unit is; decides who may hit whom and who survives leaving a mission.</summary>
public enum UnitType
{
    None = 0,
    Player = 1,
    Hero = 2,
    Enemy = 3,
    /// <summary>A summoned ally.</summary>
    NPC = 4,
}
