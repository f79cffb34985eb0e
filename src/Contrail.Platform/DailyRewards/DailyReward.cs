namespace Contrail.Platform.DailyRewards;

/// <summary>The prize of one day of the calendar (days are numbered from 1).</summary>
public sealed record DailyReward(int Day, int Amount);
