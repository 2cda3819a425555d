// the runtime and the game keep process-wide state: one test at a time in this process
[assembly: CollectionBehavior(DisableTestParallelization = true)]
