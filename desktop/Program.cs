// The window host is being built; for now the executable says so and exits.
Console.WriteLine("DinoPlay: the desktop window is not built yet.");
