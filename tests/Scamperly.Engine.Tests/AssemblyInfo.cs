// The engine's time, scenes, input and stores are static, as game code expects; tests that touch
// them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Classes, and the tests within each, run in an order shuffled by a printed seed.
[assembly: TestCollectionOrderer("Scamperly.Tests.Shared.ShuffledOrder", "Scamperly.Engine.Tests")]
[assembly: TestCaseOrderer("Scamperly.Tests.Shared.ShuffledOrder", "Scamperly.Engine.Tests")]
