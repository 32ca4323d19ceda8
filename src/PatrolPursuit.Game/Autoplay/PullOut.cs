namespace PatrolPursuit.Game.Autoplay;

/// <summary>A fixed way out of a tight spot: the wheels held at one angle, backing or pulling forward at full pedal.</summary>
internal readonly record struct PullOut(float Steer, bool Reverse);
