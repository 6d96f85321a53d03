// One world runs at a time, so targets that make worlds are fuzzed one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
