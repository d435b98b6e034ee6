// Classes, and the tests within each, run in an order shuffled by a printed seed.
[assembly: TestCollectionOrderer("Scamperly.Tests.Shared.ShuffledOrder", "Scamperly.LevelServer.Tests")]
[assembly: TestCaseOrderer("Scamperly.Tests.Shared.ShuffledOrder", "Scamperly.LevelServer.Tests")]
