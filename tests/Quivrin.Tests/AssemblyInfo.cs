// The engine and the game keep process-wide state (the current host, single instances), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
