using System.Runtime.CompilerServices;

// The render benchmark draws its hand-made baseline with the renderer's own GLSL programs.
[assembly: InternalsVisibleTo("PatrolPursuit.Benchmarks")]
