// The tests share one X display and one pointer: they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
