// Game components keep static singletons (Player.instance, GameData.instance ...): tests that build
// worlds run one at a time so they never see each other's.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
