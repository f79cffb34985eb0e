// Each game keeps its own copy of the statics the rules declare, so the tests run side by side, one class per core.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
