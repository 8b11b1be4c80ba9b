using Pasture.Engine.Scene;

namespace Pasture.Engine.Timers;

/// <summary>Brings a scene object into the world as an entity counting down with a <see cref="TimerComponent"/>.</summary>
public sealed class TimerProvider : Provider<TimerComponent>;
