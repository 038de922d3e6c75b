// The engine is one static world; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
