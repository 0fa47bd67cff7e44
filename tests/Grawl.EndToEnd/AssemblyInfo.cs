// Window tests share one screen and its keyboard focus: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
