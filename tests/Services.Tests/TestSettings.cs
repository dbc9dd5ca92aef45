// The ad manager and the cross promotion keep their single instances in static fields, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
