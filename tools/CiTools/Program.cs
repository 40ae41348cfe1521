/*
 * Passes the arguments and both console streams to CiCommandLine.Run and returns its result as the
 * exit code.
 */
using CiTools;

return CiCommandLine.Run(args, Console.Out, Console.Error);
