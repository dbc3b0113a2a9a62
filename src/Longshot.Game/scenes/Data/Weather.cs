namespace Longshot.Game;

/// <summary>A mission's weather and light: one of the presets, or drawn at random when the mission starts.</summary>
public enum Weather { Drawn, Desert, Rain, Day, Evening, Fog, Night }
