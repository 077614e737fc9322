// The race keeps static state (the finish count, single instances, the event hub), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
