// The route table and the schema descriptors are built once per process by type initialisers that reach each
// other. Test classes that first touch them from two threads at once could see a half-built table, so this
// assembly's tests run one class at a time; the game builds both on its main thread.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
