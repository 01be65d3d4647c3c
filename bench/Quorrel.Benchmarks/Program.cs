// Writes a single line holding x to standard output and exits.
System.Console.WriteLine("x");
