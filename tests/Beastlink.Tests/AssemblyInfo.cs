// The flow tests' scene helper keeps the scene it built last in a static, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
