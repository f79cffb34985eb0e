// The game keeps process-wide statics (as the shipped game does), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
