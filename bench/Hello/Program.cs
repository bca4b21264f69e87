// The anchor of the launch timing: the least a `dotnet` process does.
Console.WriteLine("Hello, world");
