// Each test class is a collection and runs beside the others: nearly all start processes of their own, each on an X
// screen of its own. The few that use this process's engine share one collection (InProcessEngine).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
