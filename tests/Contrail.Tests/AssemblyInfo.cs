// The program's tests start real processes and windows; run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
