using Sleight;

return GameHost.Start(args, Console.Out, Console.Error);
