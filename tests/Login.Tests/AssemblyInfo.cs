// One world runs at a time, so tests that make worlds run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
