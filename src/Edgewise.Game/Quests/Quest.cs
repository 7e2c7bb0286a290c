namespace Edgewise.Game.Quests;

/// <summary>One entry of the quest table: what the slot shows and the full target. Its index is its kind.</summary>
public sealed record Quest(string questName, int maxAmount);
