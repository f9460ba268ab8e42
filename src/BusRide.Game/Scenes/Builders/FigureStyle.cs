using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>How one figure is dressed: skin, shirt or kameez, trousers, hair or cap, and a shawl colour.</summary>
public readonly record struct FigureStyle(Color Skin, Color Top, Color Bottom, Color Hair, float Height = 1.75f, bool LongTop = false);
