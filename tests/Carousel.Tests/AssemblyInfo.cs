// The engine's facades (time, input, screen, scenes, settings, data folder) are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
