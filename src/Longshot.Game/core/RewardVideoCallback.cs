namespace Longshot.Game;

/// <summary>Called once when a rewarded video ends; <paramref name="rewarded"/> tells whether it earned its reward.</summary>
public delegate void RewardVideoCallback(bool rewarded);
