// One engine at a time per process: engine tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
