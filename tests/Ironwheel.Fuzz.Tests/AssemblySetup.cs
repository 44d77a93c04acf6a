// Class-wide engine state is shared by all tests of an assembly: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
