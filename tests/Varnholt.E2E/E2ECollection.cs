// Each test starts its own program and drives it through its own control channel; they still run one
// at a time, so that the frame times a test reads are not slowed by the other tests' windows.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
