/*
 * Hands the arguments to FeedCommands.Run, whose result becomes the exit code.
 */
using FeedTool;

return FeedCommands.Run(args, Console.Out, Console.Error);
