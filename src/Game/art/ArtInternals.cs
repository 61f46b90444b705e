using System.Runtime.CompilerServices;

// The art benchmarks time the painters directly, without the cache around them.
[assembly: InternalsVisibleTo("Benchmarks")]
