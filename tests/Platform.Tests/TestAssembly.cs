// Every test class plays in a run of its own (IsolatedRun), so classes run side by side.
