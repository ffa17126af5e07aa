// Engine state is static and shared, so every test that touches it is in the one collection of the assembly
// and they run one at a time. Only a collection named on purpose (work in processes of its own) runs beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 2)]
