// The dealer, the solver's checks and the real-board plays all drive one game world held in static state (its scene,
// its managers, its physics), so no two tests of this project may run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
