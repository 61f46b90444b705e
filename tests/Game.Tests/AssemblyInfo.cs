// The game's components keep static values (the current level, the stars won, the ad flags, the registered
// instances) that every scene test sets up and reads, so those tests take turns in the assembly's one default
// collection. Tests that only draw or read content touch none of them: each such class names a collection of its
// own (see ArtOnly) and runs beside the rest. Log captures see their own test's lines only.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
