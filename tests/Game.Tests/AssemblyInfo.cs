// Each race scene clears its single instances and finish count when it unloads, so no test depends on the one before
// it; but those statics, the event hub and the debug log's sinks are shared by the whole process, and a test that runs
// beside another would read the other's race and count the other's log lines. So tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
