// Game components keep static singletons (Player.instance, GameData.instance ...): tests that build
// worlds run one at a time so they never see each other's.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// A test fails when a world it made logged an error it did not expect.
[assembly: Huerta.Testing.FailOnLoggedErrors]
