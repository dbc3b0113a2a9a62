namespace Longshot.Game;

/// <summary>Raised by the rate popup after the player rated the game.</summary>
public delegate void RateSuccessCheck();
