// The command line and hosts come next; until then the program only says so.
Console.Error.WriteLine("terminus: the window host is not built yet.");
return 1;
