// Game tests share static state (clock, culture, log sinks): run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
