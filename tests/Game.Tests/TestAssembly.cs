// Every test class plays in a run of its own (Support/IsolatedRun), so classes run side by side. A class
// that must stay alone (it sets a knob the whole process reads) joins the "Alone" collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
