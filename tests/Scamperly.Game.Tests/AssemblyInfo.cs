// The engine's time, scenes, input and stores are static, as game code expects; tests that touch
// them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
