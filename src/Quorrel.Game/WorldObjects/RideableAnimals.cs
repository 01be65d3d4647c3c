namespace Quorrel.WorldObjects;

// Rideable animals with nothing of their own: they differ by their scene objects and rows.

public class Crocodile : AnimalDrivable { }

public class Dog : AnimalDrivable { }
