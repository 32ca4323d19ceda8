using PatrolPursuit.Game.Core;

namespace PatrolPursuit.Game.Tests.Core;

/// <summary>A manager type of its own for one singleton test.</summary>
public sealed class DestroyedManager : Singleton<DestroyedManager>;
