// Each window test runs the real program against the clock; running them one at a time keeps a busy machine
// from stretching their frames past the moments they check.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
