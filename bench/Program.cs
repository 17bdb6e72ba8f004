// Benchmarks are run by hand in Release; the benchmarks themselves are being written.
Console.WriteLine("DinoPlay benchmarks: none yet.");
