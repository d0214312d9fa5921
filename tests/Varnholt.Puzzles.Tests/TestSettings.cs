// Tests here replace the rules library's log sink and the tool's data home, both process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
