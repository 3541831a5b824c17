/*
 * Resets the static state, then returns the game host's result as exit code.
 */
using Sleight;
using Sleight.Game;

StaticStateReset.InTheProgram();
return GameHost.Start(args, Console.Out, Console.Error);
